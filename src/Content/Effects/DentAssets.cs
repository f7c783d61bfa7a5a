using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Effects;

/// <summary>
/// The knock dent: a round patch of ground, ring upon ring about its middle, bulging gently from its
/// rim (flush with the court, so it meets the floor without a step) to its middle. Its deformer
/// presses the middle down into a pit whose lip is the bulge left standing round it.
/// </summary>
public static class DentAssets
{
    public const string Path = KnockDent.Path;

    private const int Rings = 8;
    private const int Segments = 24;
    private const float Radius = 1.2f;
    private const float Bulge = 0.22f;
    // Above the court's bands, so the patch does not flicker into them at its rim.
    private const float Lift = 0.008f;

    // Room for every defender of the busiest level to be knocked by a heavy runner.
    private const int Warm = 8;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Assets.Register(Path, () => Build().GameObject);
    }

    /// <summary>
    /// Fills the dent pool before play, so a knock takes a dent from it rather than making one mid-run.
    /// It waits for the first frame of the loaded scene: only then do the dents wake and make their
    /// own copies of the patch, which a dent given back before it woke would still have to make mid-run.
    /// </summary>
    public static void Prewarm(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Assets.Exists(Path)) return;
        new GameObject("[DentPool]").AddComponent<DentPoolWarmer>().count = Warm;
    }

    public static KnockDent Build()
    {
        var template = GameObject.CreateTemplate("KnockDent");
        var mesh = Patch();
        template.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.ReceiveShadows = true;
        var deformer = template.AddComponent<MeshDeformer>();
        // Once a few vertices of the middle have met the floor, the pit is made.
        deformer.count = 2;
        deformer.collisionDetection = false;
        var dent = template.AddComponent<KnockDent>();
        dent.shape = mesh.Vertices;
        dent.radius = Radius;
        return dent;
    }

    /// <summary>The middle, then <see cref="Rings"/> rings of <see cref="Segments"/> vertices out to the rim; triangles face up.</summary>
    public static Mesh Patch()
    {
        var vertices = new Vector3[1 + Rings * Segments];
        vertices[0] = new Vector3(0f, Height(0f), 0f);
        for (int r = 1; r <= Rings; r++)
        {
            float d = Radius * r / Rings;
            for (int s = 0; s < Segments; s++)
            {
                float angle = MathF.Tau * s / Segments;
                vertices[Index(r, s)] = new Vector3(d * MathF.Cos(angle), Height(d), d * MathF.Sin(angle));
            }
        }
        var triangles = new List<int>(Segments * 3 * (2 * Rings - 1));
        for (int s = 0; s < Segments; s++) triangles.AddRange([0, Index(1, s + 1), Index(1, s)]);
        for (int r = 1; r < Rings; r++)
        {
            for (int s = 0; s < Segments; s++)
            {
                int inner = Index(r, s), innerNext = Index(r, s + 1), outer = Index(r + 1, s), outerNext = Index(r + 1, s + 1);
                triangles.AddRange([inner, innerNext, outerNext, inner, outerNext, outer]);
            }
        }
        var mesh = new Mesh { Name = "Knock Dent" };
        mesh.Vertices = vertices;
        mesh.Triangles = triangles.ToArray();
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>The bulge at <paramref name="d"/> from the middle: highest there, flat and flush at the rim.</summary>
    private static float Height(float d)
    {
        float c = MathF.Cos(MathF.PI * 0.5f * d / Radius);
        return Lift + Bulge * c * c;
    }

    private static int Index(int ring, int segment) => 1 + (ring - 1) * Segments + (segment % Segments);
}
