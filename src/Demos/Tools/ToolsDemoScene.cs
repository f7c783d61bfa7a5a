using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;

namespace Skyhook.Demos;

/// <summary>
/// The tools bench (`--demo tools`): the developer's mesh tools at work on a workbench. A crate sits under a
/// see-through red blade, the <see cref="Splitter"/>, which A cuts it along; the cut's upper part is lifted
/// off so the red cut face shows. A clay block carries the <see cref="ModelMeshEditor"/>: its corners are
/// yellow balls to drag with the mouse, the wheel sizes them, S saves the shape and L loads it back. A ball
/// rests beside them. Behind the bench a player stands in its bare body, waving, its jersey, shorts and shoes on a
/// stand; M merges them onto its skeleton (<see cref="AvatarCloth"/>), so they wave with it. A short legend in
/// the corner names the keys.
/// </summary>
public static class ToolsDemoScene
{
    public const string DemoName = "tools";
    public const int BuildIndex = 904;

    public const string CrateName = "Crate";
    public const string BladeName = "Blade";
    public const string BlockName = "Clay Block";
    public const string BallName = "Ball";
    public const string LegendName = "Legend";

    /// <summary>The layer of the props the blade cuts (the clay block is on another, so the blade leaves it).</summary>
    public const int PropLayer = 9;

    public static readonly Color Bench = TrackLook.Hex(0x8A5A3B);
    public static readonly Color Wood = TrackLook.Hex(0xE0A458);
    public static readonly Color Clay = TrackLook.Hex(0x6FB3D2);
    public static readonly Color CutFace = TrackLook.Hex(0xFF2E63);
    public static readonly Color BladeGlass = new(1f, 0.25f, 0.35f, 0.3f);
    public static readonly Color BallOrange = TrackLook.Hex(0xF2711C);

    /// <summary>The top of the bench, where the props stand.</summary>
    public const float BenchTop = 0.9f;

    public static readonly Vector3 CrateSpot = new(-0.8f, BenchTop + 0.3f, 0.35f);
    public static readonly Vector3 BlockSpot = new(0.25f, BenchTop + 0.3f, 0.3f);
    public static readonly Vector3 BallSpot = new(0.95f, BenchTop + 0.2f, 0.05f);

    /// <summary>Where the cut's upper part is set down: up and back, clear of the lower part's red cut face.</summary>
    public static readonly Vector3 LiftOnCut = new(0f, 0.3f, 0.5f);

    public static readonly string[] LegendLines =
    [
        "A  cut the crate along the red blade",
        "Drag a yellow ball  move a corner of the block",
        "Wheel  bigger or smaller balls",
        "S / L  save / load the block's shape",
        "M  dress the player: clothes merged onto it",
    ];

    public static readonly Vector3 PlayerSpot = new(1.0f, 0f, 2.7f);
    public static readonly Vector3 StandSpot = new(-0.85f, 0f, 2.7f);

    public static void Build(Scene scene)
    {
        TrackLook.CameraAndSun(new Vector3(0f, 3.1f, -4.4f), new Vector3(0f, 1.4f, 0.9f), 50f);
        BuildBench();
        BuildCrateAndBlade();
        BuildClayBlock();
        var ball = DemoStage.Shape(PrimitiveType.Sphere, BallName, BallOrange, BallSpot, new Vector3(0.4f, 0.4f, 0.4f));
        ball.Layer = PropLayer;
        ball.AddComponent<SphereCollider>();
        DressablePlayer.Build(PlayerSpot, StandSpot);
        BuildLegend();
    }

    private static void BuildBench()
    {
        var floor = DemoStage.Shape(PrimitiveType.Cube, "Floor", DemoStage.Floor, new Vector3(0f, -0.5f, 10f), new Vector3(60f, 1f, 40f));
        floor.AddComponent<BoxCollider>();
        var top = DemoStage.Shape(PrimitiveType.Cube, "Bench Top", Bench, new Vector3(0f, BenchTop - 0.05f, 0.4f), new Vector3(2.8f, 0.1f, 1.2f));
        top.AddComponent<BoxCollider>();
        foreach (float x in new[] { -1.3f, 1.3f })
            foreach (float z in new[] { -0.1f, 0.9f })
                DemoStage.Shape(PrimitiveType.Cube, "Bench Leg", Bench, new Vector3(x, (BenchTop - 0.1f) / 2f, z), new Vector3(0.1f, BenchTop - 0.1f, 0.1f));
    }

    private static void BuildCrateAndBlade()
    {
        var crate = DemoStage.Shape(PrimitiveType.Cube, CrateName, Wood, CrateSpot, new Vector3(0.6f, 0.6f, 0.6f));
        crate.Transform.Rotation = Quaternion.Euler(0f, 20f, 0f);
        crate.Layer = PropLayer;
        crate.AddComponent<BoxCollider>();

        // A thin plate: its box, twice its size, reaches just past the crate and only a little above and below the cut.
        var blade = DemoStage.Shape(PrimitiveType.Cube, BladeName, BladeGlass, CrateSpot + new Vector3(0f, 0.04f, 0f), new Vector3(0.9f, 0.01f, 0.9f));
        blade.Transform.Rotation = Quaternion.Euler(0f, 20f, 24f);
        var glass = blade.GetComponent<MeshRenderer>()!.SharedMaterial!;
        glass.Blend = MaterialBlend.Transparent;
        glass.Shading = MaterialShading.Unlit;
        var splitter = blade.AddComponent<Splitter>();
        splitter.layerMask = 1 << PropLayer;
        splitter.material = new Material("Cut Face", CutFace) { Shading = MaterialShading.Unlit };
        splitter.onCut = (_, upper, _) => upper.Transform.Position += LiftOnCut;
    }

    private static void BuildClayBlock()
    {
        var block = DemoStage.Shape(PrimitiveType.Cube, BlockName, Clay, BlockSpot, new Vector3(0.6f, 0.6f, 0.6f));
        block.Transform.Rotation = Quaternion.Euler(0f, -30f, 0f);
        block.AddComponent<ModelMeshEditor>();
        block.AddComponent<MeshEditorControls>();
    }

    private static void BuildLegend()
    {
        var legend = new GameObject(LegendName);
        for (int i = 0; i < LegendLines.Length; i++)
        {
            var line = new GameObject(LegendName + " " + i);
            line.Transform.SetParent(legend.Transform, worldPositionStays: false);
            var text = line.AddComponent<ScreenText>();
            text.Text = LegendLines[i];
            text.FontSize = 22f;
            text.Position = new Vector2(16f, 16f + i * 28f);
            text.Color = Color.White;
            text.ShadowColor = new Color(0f, 0f, 0f, 0.7f);
        }
    }
}
