using Skyhook.Content.Finale;
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;

namespace Skyhook.Demos;

/// <summary>
/// The outdoor court, in metres: a blue playing surface of 13 x 22 on a grey apron in a lawn, its
/// lines (sides and ends, the half-way line and circle, the keys with their free-throw circles, the
/// three-point arcs), two hoops on stands behind the ends, benches along one side and a few props
/// with name tags that turn to the camera.
/// </summary>
internal static class CourtLayout
{
    public const float HalfWidth = 6.5f;
    public const float HalfLength = 11f;
    public const float RimHeight = 3.05f;
    public const float LineWidth = 0.08f;

    private const float LineLift = 0.012f;
    private const float PaintLift = 0.006f;

    public static readonly Vector3[] RimCentres = [new(0f, RimHeight, -HalfLength + 1.6f), new(0f, RimHeight, HalfLength - 1.6f)];

    public static void Build()
    {
        CourtLook.Shape(PrimitiveType.Plane, "Lawn", CourtLook.Grass, new Vector3(0f, -0.01f, 0f), new Vector3(12f, 1f, 12f));
        var ground = CourtLook.Shape(PrimitiveType.Cube, "Apron", CourtLook.Apron, new Vector3(0f, -0.25f, 0f), new Vector3(2f * HalfWidth + 6f, 0.5f, 2f * HalfLength + 6f));
        ground.AddComponent<BoxCollider>();
        CourtLook.Shape(PrimitiveType.Cube, "Surface", CourtLook.Surface, new Vector3(0f, 0.001f, 0f), new Vector3(2f * HalfWidth, 0.002f, 2f * HalfLength));
        Lines();
        foreach (var rim in RimCentres) Hoop(rim);
        Fence();
    }

    private static void Lines()
    {
        // Sides, ends and the half-way line.
        Line("Side Line", new Vector3(-HalfWidth, 0f, 0f), new Vector3(LineWidth, 1f, 2f * HalfLength));
        Line("Side Line", new Vector3(HalfWidth, 0f, 0f), new Vector3(LineWidth, 1f, 2f * HalfLength));
        Line("End Line", new Vector3(0f, 0f, -HalfLength), new Vector3(2f * HalfWidth + LineWidth, 1f, LineWidth));
        Line("End Line", new Vector3(0f, 0f, HalfLength), new Vector3(2f * HalfWidth + LineWidth, 1f, LineWidth));
        Line("Half-way Line", Vector3.Zero, new Vector3(2f * HalfWidth, 1f, LineWidth));
        Arc("Centre Circle", Vector3.Zero, 1.8f, 0f, 360f, 36);
        foreach (float end in new[] { -1f, 1f })
        {
            float baseline = end * HalfLength;
            float freeThrow = baseline - end * 5.8f;
            // The key, painted, with its outline and the free-throw circle on its top.
            CourtLook.Shape(PrimitiveType.Cube, "Key", CourtLook.Paint, new Vector3(0f, PaintLift, (baseline + freeThrow) / 2f), new Vector3(4.9f, 0.002f, 5.8f));
            Line("Key Side", new Vector3(-2.45f, 0f, (baseline + freeThrow) / 2f), new Vector3(LineWidth, 1f, 5.8f));
            Line("Key Side", new Vector3(2.45f, 0f, (baseline + freeThrow) / 2f), new Vector3(LineWidth, 1f, 5.8f));
            Line("Free-throw Line", new Vector3(0f, 0f, freeThrow), new Vector3(4.9f, 1f, LineWidth));
            Arc("Free-throw Circle", new Vector3(0f, 0f, freeThrow), 1.8f, 0f, 360f, 28);
            // The three-point line: straight up from the baseline near the sides, then the arc round the rim.
            var rim = new Vector3(0f, 0f, baseline - end * 1.6f);
            const float Three = 6.1f;
            float straight = MathF.Sqrt(Three * Three - 5.9f * 5.9f);
            float arcStart = Mathf.Rad2Deg * MathF.Atan2(5.9f, straight);
            Line("Three-point Side", new Vector3(-5.9f, 0f, (baseline + rim.z - end * straight) / 2f), new Vector3(LineWidth, 1f, 1.6f + straight));
            Line("Three-point Side", new Vector3(5.9f, 0f, (baseline + rim.z - end * straight) / 2f), new Vector3(LineWidth, 1f, 1.6f + straight));
            float facing = end > 0f ? 180f : 0f;
            Arc("Three-point Arc", rim, Three, facing - arcStart, facing + arcStart, 40);
        }
    }

    private static void Line(string name, Vector3 at, Vector3 size) =>
        CourtLook.Shape(PrimitiveType.Cube, name, CourtLook.Line, new Vector3(at.x, LineLift, at.z), new Vector3(size.x, 0.004f, size.z));

    /// <summary>A painted arc of short straight pieces, from <paramref name="from"/> to <paramref name="to"/> degrees (0 towards +Z).</summary>
    private static void Arc(string name, Vector3 centre, float radius, float from, float to, int pieces)
    {
        float step = (to - from) / pieces;
        float chord = 2f * radius * MathF.Sin(MathF.Abs(step) * 0.5f * Mathf.Deg2Rad) + 0.02f;
        for (int i = 0; i < pieces; i++)
        {
            float angle = from + step * (i + 0.5f);
            var dir = Quaternion.Euler(0f, angle, 0f) * Vector3.Forward;
            var at = centre + dir * radius;
            CourtLook.Shape(PrimitiveType.Cube, name, CourtLook.Line, new Vector3(at.x, LineLift, at.z), new Vector3(chord, 0.004f, LineWidth), euler: new Vector3(0f, angle, 0f));
        }
    }

    /// <summary>A hoop on a stand behind the end line: a padded pole, an arm, the backboard with its square, the rim and the net.</summary>
    private static void Hoop(Vector3 rim)
    {
        float away = MathF.Sign(rim.z);
        var group = new GameObject("Hoop").Transform;
        group.Position = rim;
        group.EulerAngles = new Vector3(0f, away > 0f ? 0f : 180f, 0f);
        // The group's +Z points away from the court.
        CourtLook.Shape(PrimitiveType.Cylinder, "Stand", CourtLook.Pole, new Vector3(0f, -RimHeight / 2f + 0.1f, 1.9f), new Vector3(0.22f, RimHeight / 2f + 0.1f, 0.22f), group);
        CourtLook.Shape(PrimitiveType.Cylinder, "Stand Pad", CourtLook.Rim, new Vector3(0f, -RimHeight + 0.75f, 1.9f), new Vector3(0.34f, 0.75f, 0.34f), group);
        CourtLook.Shape(PrimitiveType.Cube, "Arm", CourtLook.Pole, new Vector3(0f, 0.45f, 1.3f), new Vector3(0.12f, 0.12f, 1.3f), group);
        CourtLook.Shape(PrimitiveType.Cube, "Backboard", CourtLook.Board, new Vector3(0f, 0.5f, 0.55f), new Vector3(1.8f, 1.05f, 0.05f), group);
        CourtLook.Shape(PrimitiveType.Cube, "Board Back", CourtLook.Pole, new Vector3(0f, 0.5f, 0.585f), new Vector3(1.9f, 1.15f, 0.02f), group);
        CourtLook.Shape(PrimitiveType.Cube, "Square", CourtLook.Rim, new Vector3(0f, 0.3f, 0.52f), new Vector3(0.6f, 0.45f, 0.012f), group);
        CourtLook.Shape(PrimitiveType.Cube, "Square Inside", CourtLook.Board, new Vector3(0f, 0.3f, 0.512f), new Vector3(0.5f, 0.37f, 0.012f), group);
        for (int i = 0; i < 16; i++)
        {
            float angle = i * 22.5f;
            var at = Quaternion.Euler(0f, angle, 0f) * new Vector3(0f, 0f, 0.23f);
            CourtLook.Shape(PrimitiveType.Cube, "Rim", CourtLook.Rim, at, new Vector3(0.1f, 0.03f, 0.03f), group, new Vector3(0f, angle, 0f));
        }
        CourtLook.Shape(PrimitiveType.Cylinder, "Net", CourtLook.Net, new Vector3(0f, -0.22f, 0f), new Vector3(0.36f, 0.2f, 0.36f), group);
        CourtLook.Shape(PrimitiveType.Cube, "Rim Bracket", CourtLook.Rim, new Vector3(0f, 0f, 0.38f), new Vector3(0.08f, 0.04f, 0.3f), group);
        var shadow = group.Find("Stand")!.GameObject.AddComponent<BlobShadow>();
        shadow.Radius = 0.45f;
    }

    /// <summary>A low dark fence round the apron, so the court reads as a place.</summary>
    private static void Fence()
    {
        float x = HalfWidth + 3f, z = HalfLength + 3f;
        CourtLook.Shape(PrimitiveType.Cube, "Fence", CourtLook.Fence, new Vector3(0f, 0.45f, z), new Vector3(2f * x, 0.9f, 0.08f));
        CourtLook.Shape(PrimitiveType.Cube, "Fence", CourtLook.Fence, new Vector3(-x, 0.45f, 0f), new Vector3(0.08f, 0.9f, 2f * z));
        CourtLook.Shape(PrimitiveType.Cube, "Fence", CourtLook.Fence, new Vector3(x, 0.45f, 0f), new Vector3(0.08f, 0.9f, 2f * z));
    }

    /// <summary>A bench of slats on two legs, its long side along Z.</summary>
    public static Transform Bench(Vector3 at)
    {
        var bench = new GameObject("Bench").Transform;
        bench.Position = at;
        CourtLook.Shape(PrimitiveType.Cube, "Seat", CourtLook.Wood, new Vector3(0f, 0.45f, 0f), new Vector3(0.45f, 0.06f, 2.4f), bench);
        CourtLook.Shape(PrimitiveType.Cube, "Back", CourtLook.Wood, new Vector3(0.24f, 0.78f, 0f), new Vector3(0.05f, 0.3f, 2.4f), bench);
        foreach (float z in new[] { -1f, 1f })
            CourtLook.Shape(PrimitiveType.Cube, "Leg", CourtLook.Pole, new Vector3(0f, 0.22f, z), new Vector3(0.4f, 0.44f, 0.08f), bench);
        var shadow = bench.GameObject.AddComponent<BlobShadow>();
        shadow.Radius = 0.9f;
        return bench;
    }

    /// <summary>A rack of three balls on a stand.</summary>
    public static Transform BallRack(Vector3 at)
    {
        var rack = new GameObject("Ball Rack").Transform;
        rack.Position = at;
        CourtLook.Shape(PrimitiveType.Cube, "Rack Frame", CourtLook.Pole, new Vector3(0f, 0.35f, 0f), new Vector3(0.4f, 0.05f, 1.1f), rack);
        foreach (float z in new[] { -0.5f, 0.5f })
            CourtLook.Shape(PrimitiveType.Cube, "Rack Leg", CourtLook.Pole, new Vector3(0f, 0.17f, z), new Vector3(0.05f, 0.35f, 0.05f), rack);
        for (int i = 0; i < 3; i++)
        {
            var ball = new GameObject("Rack Ball");
            ball.Transform.SetParent(rack, worldPositionStays: false);
            ball.Transform.LocalPosition = new Vector3(0f, 0.5f, -0.35f + 0.35f * i);
            ball.Transform.LocalScale = Vector3.One * 0.3f;
            ball.AddComponent<MeshFilter>().SharedMesh = BasketBallModel.Mesh;
            ball.AddComponent<MeshRenderer>().SharedMaterial = BallMaterial;
        }
        rack.GameObject.AddComponent<BlobShadow>().Radius = 0.6f;
        return rack;
    }

    /// <summary>A water cooler on a crate.</summary>
    public static Transform Cooler(Vector3 at)
    {
        var cooler = new GameObject("Cooler").Transform;
        cooler.Position = at;
        CourtLook.Shape(PrimitiveType.Cube, "Crate", CourtLook.Wood, new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.4f, 0.5f), cooler);
        CourtLook.Shape(PrimitiveType.Cylinder, "Tank", CourtLook.Pads[0], new Vector3(0f, 0.65f, 0f), new Vector3(0.4f, 0.25f, 0.4f), cooler);
        CourtLook.Shape(PrimitiveType.Cylinder, "Lid", CourtLook.Line, new Vector3(0f, 0.92f, 0f), new Vector3(0.42f, 0.03f, 0.42f), cooler);
        cooler.GameObject.AddComponent<BlobShadow>().Radius = 0.4f;
        return cooler;
    }

    public static readonly Material BallMaterial = new("Court Ball", Color.White);

    /// <summary>A name tag over a prop: it turns to the camera once, and its text reads from there.</summary>
    public static TextLabel3D NameTag(Transform over, float height, string text)
    {
        var tag = new GameObject(text + " Tag");
        tag.Transform.Position = over.Position + new Vector3(0f, height, 0f);
        tag.AddComponent<LookAtCamera>();
        var labelObject = new GameObject("Label");
        labelObject.Transform.SetParent(tag.Transform, worldPositionStays: false);
        // A fixed label reads along its forward axis; the tag's forward looks at the camera.
        labelObject.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var label = labelObject.AddComponent<TextLabel3D>();
        label.Content = text;
        label.Size = 0.32f;
        label.Color = Color.White;
        label.Facing = LabelFacing.Fixed;
        return label;
    }
}
