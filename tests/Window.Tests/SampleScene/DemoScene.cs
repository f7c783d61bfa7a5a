/*
 * Fills the current world with a fixed picture: camera, sun, court, four solid shapes, a flat dark
 * disc under each, and a title. Build works by side effect and returns nothing, so the intended
 * world must be current before it is called. It hands the floor, bands and rails to BuildCourt and
 * the discs to BlobShadow. Flat pieces are stacked at slightly different heights, floor at 0,
 * bands at 0.005 and discs at 0.01, because surfaces in the same plane would flicker through each
 * other.
 */
using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Window.Tests.SampleScene;

/// <summary>
/// A test picture for the drawing pipeline: a strip of court floating in the sky, a few bright
/// shapes on it (one turning), a sun and the game's name. It proves the whole picture: camera,
/// meshes, colours, light and text.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const int BuildIndex = 100;

    public static readonly Color Sky = Hex(0x8ECDF5);
    public static readonly Color Court = Hex(0xF6C28B);
    public static readonly Color CourtBand = Hex(0xEFAF72);
    public static readonly Color Rail = Hex(0xE0874A);
    /// <summary>
    /// The low alpha lets the court show through the discs; the colours made by Hex are opaque.
    /// </summary>
    public static readonly Color Shade = new(0.45f, 0.22f, 0.1f, 0.22f);
    public static readonly Color Coral = Hex(0xFF5A5F);
    public static readonly Color Orange = Hex(0xFF9F1C);
    public static readonly Color Blue = Hex(0x2EC4F1);
    public static readonly Color Violet = Hex(0x9B5DE5);

    public static void Build(Scene scene)
    {
        var world = World.Current;
        RenderSettings.For(world).AmbientColor = Hex(0x8C96B8);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 6.5f, -5.5f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 5.5f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Sky;
        camera.FieldOfView = 60f;

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = Hex(0xFFF4E0);
        light.Intensity = 1f;

        BuildCourt();

        // The centre sits at half the scaled height, 1.2 / 2 = 0.6, so the crate rests on the
        // floor at y = 0. The ball follows the same rule with 1.4 / 2 = 0.7, so a change of scale
        // needs a change of y.
        var crate = Shape(PrimitiveType.Cube, "Crate", Coral, new Vector3(-1.4f, 0.6f, 2f));
        crate.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        crate.Transform.EulerAngles = new Vector3(0f, 25f, 0f);
        crate.AddComponent<Spinner>().degreesPerSecond = 30f;

        var ball = Shape(PrimitiveType.Sphere, "Ball", Orange, new Vector3(1.4f, 0.7f, 3.5f));
        ball.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1.4f);

        Shape(PrimitiveType.Cylinder, "Post", Blue, new Vector3(-1.3f, 1f, 7.5f));
        Shape(PrimitiveType.Capsule, "Figure", Violet, new Vector3(1.3f, 1f, 10f));

        // The four discs share this one material. They are not attached to the shapes: each
        // repeats the x and z of the shape above it, so the two must be moved together.
        var shade = new Material("Shadow", Shade);
        BlobShadow(shade, new Vector3(-1.4f, 0f, 2f), 2f);
        BlobShadow(shade, new Vector3(1.4f, 0f, 3.5f), 1.5f);
        BlobShadow(shade, new Vector3(-1.3f, 0f, 7.5f), 1.3f);
        BlobShadow(shade, new Vector3(1.3f, 0f, 10f), 1.3f);

        var title = new GameObject("Title");
        var text = title.AddComponent<ScreenText>();
        text.Text = "Skyhook";
        text.Color = Color.White;
        text.ShadowColor = new Color(0.1f, 0.2f, 0.35f, 0.45f);
        text.Alignment = ScreenTextAlignment.Center;
        title.AddComponent<TitleLayout>();
    }

    /// <summary>The track: a long floor with darker bands across it and a raised rail down each side.</summary>
    private static void BuildCourt()
    {
        const float width = 6f, length = 32f, start = -6f;
        // The plane is placed by its centre: z = -6 + 16 = 10, which makes the floor run from -6
        // to 26.
        var floor = Shape(PrimitiveType.Plane, "Court", Court, new Vector3(0f, 0f, start + length / 2f));
        // A plane measures 10 units a side at scale 1, so 6 by 32 units needs scales of 0.6 and
        // 3.2.
        floor.Transform.LocalScale = new Vector3(width / 10f, 1f, length / 10f);

        var bandMaterial = new Material("Court Band", CourtBand);
        // Bands fall at z = -4, 0, 4 and so on up to 24, eight in all; the next, 28, would lie
        // past the floor's end at 26.
        for (float z = start + 2f; z < start + length; z += 4f)
        {
            var band = Primitives.Create(PrimitiveType.Quad, "Band");
            // A quad faces -Z; tipped forward it faces up, a hair above the floor.
            band.Transform.Position = new Vector3(0f, 0.005f, z);
            band.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
            band.Transform.LocalScale = new Vector3(width, 1.2f, 1f);
            band.GetComponent<MeshRenderer>()!.SharedMaterial = bandMaterial;
        }

        var railMaterial = new Material("Rail", Rail);
        foreach (float side in new[] { -1f, 1f })
        {
            var rail = Primitives.Create(PrimitiveType.Cube, "Rail");
            // Half the floor's width plus half the rail's thickness, 3 + 0.15 = 3.15, sets the
            // rail's inner face flush with the floor's edge.
            rail.Transform.Position = new Vector3(side * (width / 2f + 0.15f), 0.15f, start + length / 2f);
            rail.Transform.LocalScale = new Vector3(0.3f, 0.3f, length);
            rail.GetComponent<MeshRenderer>()!.SharedMaterial = railMaterial;
        }
    }

    /// <summary>A soft dark disc on the floor under a shape, so that it sits on the court instead of floating.</summary>
    private static void BlobShadow(Material material, Vector3 position, float diameter)
    {
        var blob = Primitives.Create(PrimitiveType.Cylinder, "Shadow");
        blob.Transform.Position = position + new Vector3(0f, 0.01f, 0f);
        blob.Transform.LocalScale = new Vector3(diameter, 0.002f, diameter);
        blob.GetComponent<MeshRenderer>()!.SharedMaterial = material;
    }

    /// <summary>
    /// Gives the shape a material of its own, named like the object, so recolouring one leaves the
    /// others alone. Pieces that share a material are made through Primitives directly.
    /// </summary>
    private static GameObject Shape(PrimitiveType type, string name, Color color, Vector3 position)
    {
        var go = Primitives.Create(type, name);
        go.Transform.Position = position;
        go.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(name, color);
        return go;
    }

    /// <summary>
    /// Each cast to byte keeps the low eight bits of its shift, so 0x8ECDF5 gives red 0x8E, green
    /// 0xCD and blue 0xF5. Alpha is fixed at 255, which is why see-through colours are written out
    /// as floats.
    /// </summary>
    private static Color Hex(int rgb) => new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
}
