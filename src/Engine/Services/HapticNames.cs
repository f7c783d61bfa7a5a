namespace Skyhook.Engine.Services;

/// <summary>Cached log texts per kind, so a haptic every frame does not build a string every frame.</summary>
internal static class HapticNames
{
    private static readonly string[] Names = Enum.GetValues<HapticKind>().Select(k => "haptic: " + k).ToArray();

    public static string Of(HapticKind kind) => (uint)kind < (uint)Names.Length ? Names[(int)kind] : "haptic: " + (int)kind;
}
