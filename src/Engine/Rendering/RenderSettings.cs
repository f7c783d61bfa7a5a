using System.Runtime.CompilerServices;

namespace Skyhook.Engine.Rendering;

/// <summary>Scene-wide lighting of one world: the ambient colour that lifts faces turned away from the sun.</summary>
public sealed class RenderSettings
{
    private static readonly ConditionalWeakTable<World, RenderSettings> PerWorld = new();

    /// <summary>The settings of <paramref name="world"/>, made with defaults on first use.</summary>
    public static RenderSettings For(World world) => PerWorld.GetValue(world, static _ => new RenderSettings());

    /// <summary>Light that reaches every face equally, added to the directional light.</summary>
    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.55f);
}
