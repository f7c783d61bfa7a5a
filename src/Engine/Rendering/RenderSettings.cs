using System.Runtime.CompilerServices;

namespace Skyhook.Engine.Rendering;

/// <summary>
/// Scene-wide look of one world: the ambient colour that lifts faces turned away from the sun, the
/// sky gradient and its clouds behind the scene, the distance fog that fades the far end of the scene
/// into it, and the planar shadows the sun casts on the ground.
/// </summary>
public sealed class RenderSettings
{
    private static readonly ConditionalWeakTable<World, RenderSettings> PerWorld = new();

    /// <summary>The settings of <paramref name="world"/>, made with defaults on first use.</summary>
    public static RenderSettings For(World world) => PerWorld.GetValue(world, static _ => new RenderSettings());

    /// <summary>Light that reaches every face equally, added to the directional light.</summary>
    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.55f);

    /// <summary>Draws the background as a gradient from <see cref="SkyTopColor"/> to <see cref="SkyHorizonColor"/> instead of the camera's flat colour.</summary>
    public bool SkyGradient { get; set; }

    public Color SkyTopColor { get; set; } = new(0.29f, 0.56f, 0.89f);

    public Color SkyHorizonColor { get; set; } = new(0.80f, 0.90f, 0.98f);

    /// <summary>Clouds painted on the sky gradient, each far off in its own direction, so they turn with the view but never come nearer.</summary>
    public SkyCloud[] Clouds { get; set; } = [];

    public Color CloudColor { get; set; } = new(1f, 1f, 1f, 0.92f);

    /// <summary>
    /// Flattens every mesh renderer that casts shadows onto the ground plane along the sun's rays and darkens
    /// the surfaces that receive them there, each spot once however many casters overlap it.
    /// </summary>
    public bool PlanarShadows { get; set; }

    /// <summary>World height of the ground the planar shadows lie on.</summary>
    public float ShadowGroundHeight { get; set; }

    /// <summary>The colour laid over the ground in shadow; its alpha is how dark the shadow is.</summary>
    public Color ShadowColor { get; set; } = new(0.12f, 0.08f, 0.2f, 0.3f);

    /// <summary>Fades lit surfaces into <see cref="FogColor"/> between the start and end distances from the camera.</summary>
    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.80f, 0.90f, 0.98f);

    public float FogStartDistance { get; set; } = 30f;

    public float FogEndDistance { get; set; } = 120f;

    /// <summary>How much fog covers a point <paramref name="distance"/> in front of the camera: 0 clear to 1 all fog; 0 with the fog off.</summary>
    public float FogAmount(float distance)
    {
        if (!Fog) return 0f;
        float span = FogEndDistance - FogStartDistance;
        if (span <= 0f) return distance >= FogEndDistance ? 1f : 0f;
        return Mathf.Clamp01((distance - FogStartDistance) / span);
    }
}
