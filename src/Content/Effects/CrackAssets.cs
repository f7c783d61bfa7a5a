using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Effects;

/// <summary>
/// The ground crack: a segment template (a jagged dark fissure inside a wider splintered rim, both
/// modelled open, one shape key per corner pinching that corner shut) and the crack controls that
/// lay it, for side cracks and for the crack a runner's landing opens.
/// </summary>
public static class CrackAssets
{
    public const string SegmentPath = "Prefab/Crack";
    public const string LandingPath = LandingCrack.Path;

    /// <summary>Corners per segment; the stations between two corners make the edges jagged.</summary>
    public const int Keys = 5;
    private const int StationsPerKey = 4;
    private const float HalfWidth = 0.13f;
    private const float RimWidening = 2.2f;
    // Above the court and the ramp's landing mark, the rim under the fissure, so neither flickers into the floor.
    private const float RimHeight = 0.03f;
    private const float FissureHeight = 0.038f;

    private static readonly Color Fissure = new(0.07f, 0.05f, 0.04f, 1f);
    private static readonly Color Rim = new(0.55f, 0.33f, 0.18f, 1f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Assets.Register(SegmentPath, () => BuildSegment(1, Keys).GameObject);
        world.Assets.Register(CrackControl.crackPath, () => BuildControl("CrackControl", world).GameObject);
        world.Assets.Register(LandingPath, () =>
        {
            var control = BuildControl("LandingCrack", world);
            control.GameObject.AddComponent<LandingCrack>();
            return control.GameObject;
        });
    }

    // Room for two landing cracks open at once, each with more side cracks than it branches on average.
    private const int WarmLandings = 2;
    private const int WarmSideCracks = 32;
    private const int SideCrackLongest = 3;

    /// <summary>
    /// Fills the crack pools before play, so that a landing takes its segments and side cracks from
    /// the pools rather than making them mid-run.
    /// </summary>
    public static void Prewarm(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var segment = world.Assets.Load<Crack>(SegmentPath);
        if (segment == null || !world.Assets.Exists(LandingPath)) return;
        var pools = BREXO.Manager.ObjectPool.Instance;
        int segments = WarmLandings * (int)LandingCrack.LongestRange + WarmSideCracks * SideCrackLongest;
        var taken = new List<Component>();
        for (int i = 0; i < WarmLandings; i++) taken.Add(pools.Instantiate<LandingCrack>(LandingPath)!);
        for (int i = 0; i < WarmSideCracks; i++) taken.Add(pools.Instantiate<CrackControl>(CrackControl.crackPath)!);
        for (int i = 0; i < segments; i++) taken.Add(pools.Instantiate(segment)!);
        foreach (var item in taken)
        {
            switch (item)
            {
                case LandingCrack landing: pools.Destory(landing); break;
                case CrackControl control: pools.Destory(control); break;
                case Crack crack: pools.Destory(crack); break;
            }
        }
    }

    /// <summary>A crack control template laying segments loaded from <paramref name="world"/>'s assets (or built here).</summary>
    public static CrackControl BuildControl(string name, World world)
    {
        var template = GameObject.CreateTemplate(name);
        var control = template.AddComponent<CrackControl>();
        control.crackTemplate = world.Assets.Load<Crack>(SegmentPath) ?? BuildSegment(1, Keys);
        // Twenty corners a second: a crack of six runs out in about a second, well before it closes.
        control.speed = 20f;
        return control;
    }

    /// <summary>A segment template <paramref name="length"/> long along +z with <paramref name="keys"/> shape keys, all closed.</summary>
    public static Crack BuildSegment(int length, int keys)
    {
        var template = GameObject.CreateTemplate("Crack");
        var crack = template.AddComponent<Crack>();
        crack.length = length;
        crack.blendShapeCount = keys;
        var random = new RandomSource(8_3);
        int stations = (keys - 1) * StationsPerKey + 1;
        var centre = new float[stations];
        var left = new float[stations];
        var right = new float[stations];
        for (int s = 0; s < stations; s++)
        {
            bool end = s == 0 || s == stations - 1;
            // The ends meet the next segment's: same centre and width there, so joints line up.
            centre[s] = end ? 0f : random.Range(-0.07f, 0.07f);
            float zig = s % 2 == 0 ? 1.25f : 0.6f;
            left[s] = end ? HalfWidth : HalfWidth * zig * random.Range(0.6f, 1.4f);
            right[s] = end ? HalfWidth : HalfWidth * (2f - zig) * random.Range(0.6f, 1.4f);
        }
        crack.CrackRenderer = Layer(template, "Fissure", length, keys, centre, left, right, 1f, FissureHeight, Fissure, null);
        crack.MaskRenderer = Layer(template, "Rim", length, keys, centre, left, right, RimWidening, RimHeight, Rim, random);
        for (int j = 0; j < keys; j++)
        {
            var corner = GameObject.CreateTemplate($"Corner {j}").Transform;
            corner.SetParent(template.Transform, worldPositionStays: false);
            int s = j * StationsPerKey;
            corner.LocalPosition = new Vector3(centre[s], 0f, length * (float)j / (keys - 1));
            crack.corners.Add(corner);
        }
        for (int j = 0; j < keys; j++) crack.SetBlendShape(j, 0f);
        return crack;
    }

    /// <summary>
    /// One strip of three vertices per station (left edge, centre, right edge). Key j pinches the
    /// edges of the stations near corner j onto the centre, by shares that fall off to the next corner.
    /// </summary>
    private static SkinnedMeshRenderer Layer(GameObject parent, string name, int length, int keys, float[] centre, float[] left, float[] right,
        float widening, float height, Color color, RandomSource? splinter)
    {
        int stations = centre.Length;
        var vertices = new Vector3[stations * 3];
        for (int s = 0; s < stations; s++)
        {
            float z = length * (float)s / (stations - 1);
            bool end = s == 0 || s == stations - 1;
            // A rim splinters: its edge juts out and in more than the fissure's.
            float outL = splinter is null || end ? 1f : splinter.Range(0.7f, 1.5f);
            float outR = splinter is null || end ? 1f : splinter.Range(0.7f, 1.5f);
            vertices[s * 3] = new Vector3(centre[s] - left[s] * widening * outL, height, z);
            vertices[s * 3 + 1] = new Vector3(centre[s], height, z);
            vertices[s * 3 + 2] = new Vector3(centre[s] + right[s] * widening * outR, height, z);
        }
        var triangles = new int[(stations - 1) * 12];
        int t = 0;
        for (int s = 0; s + 1 < stations; s++)
        {
            int l0 = s * 3, c0 = l0 + 1, r0 = l0 + 2, l1 = l0 + 3, c1 = l0 + 4, r1 = l0 + 5;
            triangles[t++] = l0; triangles[t++] = l1; triangles[t++] = c1;
            triangles[t++] = l0; triangles[t++] = c1; triangles[t++] = c0;
            triangles[t++] = c0; triangles[t++] = c1; triangles[t++] = r1;
            triangles[t++] = c0; triangles[t++] = r1; triangles[t++] = r0;
        }
        var mesh = new Mesh { Name = "Crack " + name };
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;
        mesh.RecalculateNormals();
        var deltas = new Vector3[vertices.Length];
        for (int j = 0; j < keys; j++)
        {
            Array.Clear(deltas);
            for (int s = 0; s < stations; s++)
            {
                float share = MathF.Max(0f, 1f - MathF.Abs(s - j * StationsPerKey) / StationsPerKey);
                if (share == 0f) continue;
                Vector3 middle = vertices[s * 3 + 1];
                deltas[s * 3] = (middle - vertices[s * 3]) * share;
                deltas[s * 3 + 2] = (middle - vertices[s * 3 + 2]) * share;
            }
            mesh.AddBlendShapeFrame($"Corner {j}", 100f, deltas);
        }

        var layer = GameObject.CreateTemplate(name);
        layer.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var renderer = layer.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = new Material("Crack " + name, color) { Shading = MaterialShading.Unlit };
        return renderer;
    }
}
