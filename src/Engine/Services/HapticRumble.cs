namespace Skyhook.Engine.Services;

/// <summary>
/// How each haptic kind feels on a pad: impacts from a short light tick to a long heavy thump on the slow
/// motor, selection and rigid impacts as crisp ticks on the quick one, the notification kinds longer.
/// </summary>
public static class HapticRumble
{
    private static readonly (float Left, float Right, float Seconds)[] Table = Build();

    /// <summary>The motors and length of one haptic of <paramref name="kind"/>; nothing for <see cref="HapticKind.None"/> or an unknown kind.</summary>
    public static (float Left, float Right, float Seconds) For(HapticKind kind)
        => (uint)kind < (uint)Table.Length ? Table[(int)kind] : default;

    private static (float, float, float)[] Build()
    {
        var table = new (float, float, float)[(int)HapticKind.None + 1];
        table[(int)HapticKind.Selection] = (0f, 0.25f, 0.04f);
        table[(int)HapticKind.Success] = (0.3f, 0.5f, 0.15f);
        table[(int)HapticKind.Warning] = (0.5f, 0.6f, 0.2f);
        table[(int)HapticKind.Failure] = (0.8f, 0.7f, 0.3f);
        table[(int)HapticKind.LightImpact] = (0.2f, 0.3f, 0.06f);
        table[(int)HapticKind.MediumImpact] = (0.5f, 0.4f, 0.1f);
        table[(int)HapticKind.HeavyImpact] = (0.9f, 0.6f, 0.15f);
        table[(int)HapticKind.RigidImpact] = (0.3f, 0.8f, 0.05f);
        table[(int)HapticKind.SoftImpact] = (0.3f, 0f, 0.08f);
        table[(int)HapticKind.None] = (0f, 0f, 0f);
        return table;
    }
}
