/*
 * Builds the footprint template from three flattened spheres of different sizes, placed off-centre
 * so they overlap as one cluster, and leaves the motion to a RunFX on the root.
 */
using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Effects;

/// <summary>A footprint: a little cluster of dust puffs that pops up, then sinks away over 0.6 s.</summary>
internal static class Footprint
{
    private static readonly Color Dust = new(0.86f, 0.78f, 0.64f);
    /// <summary>
    /// One white material serves all the puffs; the dust colour is handed to RunFX instead.
    /// </summary>
    private static readonly Lazy<Material> DustMaterial = new(() => new Material("Dust", Color.White));

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate(EffectAssets.FootprintName);
        Puff(root, new Vector3(0f, 0.1f, 0f), 0.42f);
        Puff(root, new Vector3(0.2f, 0.06f, -0.14f), 0.3f);
        Puff(root, new Vector3(-0.18f, 0.05f, -0.2f), 0.26f);
        var footprint = root.AddComponent<RunFX>();
        footprint.color = Dust;
        footprint.randomColor = false;
        footprint.duration = 0.6f;
        // The keys run from 0 to 1, not to 0.6: the size grows from 0.3 to full in the first
        // quarter, then shrinks to nothing.
        footprint.scaleCurve = new FloatCurve((0f, 0.3f), (0.25f, 1f), (1f, 0f));
        return root;
    }

    private static void Puff(GameObject root, Vector3 at, float size)
    {
        var puff = EffectKit.Child(root, "Puff", at);
        puff.Transform.LocalScale = new Vector3(size, size * 0.65f, size);
        puff.AddComponent<MeshFilter>().SharedMesh = Primitives.GetSharedMesh(PrimitiveType.Sphere);
        puff.AddComponent<MeshRenderer>().SharedMaterial = DustMaterial.Value;
    }
}
