using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Effects;

/// <summary>The parts every effect template is made of: template objects, particle systems that play once, and the shared glow materials.</summary>
internal static class EffectKit
{
    private static readonly Lazy<Material> GlowMaterial = new(() => new Material("Effect Glow", Color.White) { Blend = MaterialBlend.Additive, Shading = MaterialShading.Unlit });
    private static readonly Lazy<Material> SoftMaterial = new(() => new Material("Effect Soft", Color.White) { Blend = MaterialBlend.Transparent, Shading = MaterialShading.Unlit });

    /// <summary>Adds light to what is behind it: sparks, flashes, rings.</summary>
    public static Material Glow => GlowMaterial.Value;

    /// <summary>Covers what is behind it: puffs, shards, dust.</summary>
    public static Material Soft => SoftMaterial.Value;

    /// <summary>Fades a particle out over the last part of its life.</summary>
    public static ColorGradient FadeOut(float from = 0.55f) => new((0f, Color.White), (from, Color.White), (1f, Color.White.WithAlpha(0f)));

    /// <summary>A template part under <paramref name="parent"/> at a local position.</summary>
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>
    /// A system on <paramref name="go"/> that plays its bursts once over <paramref name="duration"/> seconds each
    /// time the pooled effect is taken out, its particles left where they were born. Its storage holds every
    /// particle of the bursts, so a replay makes no room.
    /// </summary>
    public static ParticleSystem OneShot(GameObject go, float duration, Material material, params ReadOnlySpan<ParticleBurst> bursts)
    {
        var system = go.AddComponent<ParticleSystem>();
        system.Duration = duration;
        system.Looping = false;
        system.RateOverTime = 0f;
        int total = 0;
        foreach (var burst in bursts) total += burst.Count;
        system.MaxParticles = Math.Max(total, 1);
        system.SetBursts(bursts);
        system.SimulationSpace = Space.World;
        system.SharedMaterial = material;
        return system;
    }

    /// <summary>The cone of the system on <paramref name="go"/> sprays along its forward axis: this points it up.</summary>
    public static void PointUp(GameObject go) => go.Transform.LocalRotation = Quaternion.LookRotation(Vector3.Up, Vector3.Forward);
}
