using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Game;

/// <summary>
/// The sky over the arena and its light: a gradient from a deep blue overhead to a pale horizon with
/// clouds on it, distance fog in the horizon's colour so the far track fades instead of ending, and the
/// sun's planar shadows on the court.
/// </summary>
internal static class ArenaSky
{
    public static readonly Color Top = TrackLook.Hex(0x4FA6EE);
    public static readonly Color Horizon = TrackLook.Hex(0xD8EEFB);

    // Low over the horizon, where the track camera's view (tipped down at the runner) still meets the sky.
    private static readonly SkyCloud[] Clouds =
    [
        new(Direction(-34f, 3f), 0.06f), new(Direction(-14f, 6f), 0.04f), new(Direction(12f, 2f), 0.05f),
        new(Direction(36f, 5f), 0.055f), new(Direction(-58f, 1f), 0.07f), new(Direction(60f, 0f), 0.065f),
        new(Direction(2f, 9f), 0.035f), new(Direction(-82f, 4f), 0.06f), new(Direction(84f, 6f), 0.06f),
    ];

    public static void Apply(World world)
    {
        var settings = RenderSettings.For(world);
        settings.SkyGradient = true;
        settings.SkyTopColor = Top;
        settings.SkyHorizonColor = Horizon;
        settings.Clouds = Clouds;
        settings.CloudColor = Color.White;
        settings.Fog = true;
        settings.FogColor = Horizon;
        settings.FogStartDistance = 45f;
        settings.FogEndDistance = 150f;
        settings.PlanarShadows = true;
        settings.ShadowGroundHeight = 0f;
        settings.ShadowColor = new Color(0.16f, 0.1f, 0.26f, 0.32f);
    }

    /// <summary>The way to a cloud: <paramref name="yaw"/> degrees right of straight down the track, <paramref name="pitch"/> up from the horizon.</summary>
    private static Vector3 Direction(float yaw, float pitch)
    {
        float y = yaw * Mathf.Deg2Rad, p = pitch * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
    }
}
