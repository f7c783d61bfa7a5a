using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.UI;

/// <summary>
/// Fades the runner's body label out while a gate comes up close, where the gate's sign would pass behind
/// the label on screen, and back in as the runner goes through: the sign is what the player must read then.
/// The arch's FINISH banner fades the label out the same way, and from the arch on it stays out: the rush and
/// the dunk belong to the hoops.
/// </summary>
public sealed class ReadoutGateFade : Behaviour, IUpdate
{
    /// <summary>A gate this far ahead (or further) leaves the label fully shown.</summary>
    public const float FadeFrom = 15f;

    /// <summary>From this far ahead until <see cref="ShowAgainAt"/> the label is gone: the sign is behind it.</summary>
    public const float HiddenFrom = 11f;

    /// <summary>Closer than this the sign has dropped below the label, which comes back by the time the runner is in the gate.</summary>
    public const float ShowAgainAt = 3f;

    private TextLabel3D? label;
    private UpdateRegistration registration = new(UpdateMode.LateUpdate);

    /// <summary>
    /// The label's opacity with the nearest gate <paramref name="distanceAhead"/> ahead along the track (negative once
    /// the runner is past it; <see cref="float.PositiveInfinity"/> without one).
    /// </summary>
    public static float AlphaFor(float distanceAhead)
    {
        if (distanceAhead <= 0f || distanceAhead >= FadeFrom) return 1f;
        if (distanceAhead >= HiddenFrom) return (distanceAhead - HiddenFrom) / (FadeFrom - HiddenFrom);
        if (distanceAhead >= ShowAgainAt) return 0f;
        return 1f - distanceAhead / ShowAgainAt;
    }

    /// <summary>The label's opacity with the arch <paramref name="distanceAhead"/> ahead (negative once past it): gone for good from the arch on.</summary>
    public static float ArchAlphaFor(float distanceAhead)
    {
        if (distanceAhead >= FadeFrom) return 1f;
        if (distanceAhead >= HiddenFrom) return (distanceAhead - HiddenFrom) / (FadeFrom - HiddenFrom);
        return 0f;
    }

    protected override void Awake() => label = GetComponentInChildren<TextLabel3D>(includeInactive: true);

    protected override void OnEnable() => registration.Register(this);

    protected override void OnDisable() => registration.Unregister(this);

    public void GameUpdate()
    {
        if (label is null) return;
        float runnerZ = Transform.Position.z;
        label.Alpha = MathF.Min(AlphaFor(NearestGateAhead(runnerZ)), ArchAlphaFor(ArchAhead(runnerZ)));
    }

    /// <summary>How far ahead the current level's arch stands (negative once passed); infinity without one.</summary>
    private static float ArchAhead(float runnerZ)
    {
        if (!MonoSingleton<SceneManager>.Exists) return float.PositiveInfinity;
        var arch = SceneManager.Instance.CurLevel?.Arch;
        return arch is null ? float.PositiveInfinity : arch.Transform.Position.z - runnerZ;
    }

    /// <summary>How far ahead the nearest live gate of the current level stands; infinity when none is ahead.</summary>
    private static float NearestGateAhead(float runnerZ)
    {
        if (!MonoSingleton<SceneManager>.Exists) return float.PositiveInfinity;
        var level = SceneManager.Instance.CurLevel;
        if (level is null) return float.PositiveInfinity;
        float nearest = float.PositiveInfinity;
        var items = level.items;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] is not DoorItem gate || !gate.GameObject.ActiveInHierarchy) continue;
            float ahead = gate.Transform.Position.z - runnerZ;
            if (ahead > 0f && ahead < nearest) nearest = ahead;
        }
        return nearest;
    }
}
