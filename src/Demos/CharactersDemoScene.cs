using Skyhook.Content.Characters;
using Skyhook.Content.Finale;
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;

namespace Skyhook.Demos;

/// <summary>
/// The characters on show, near to far: the runner going through every clip beside a defender that
/// is knocked flying as a ragdoll every few seconds and stands up again; two pairs side by side,
/// base and double height on the left, slim and heavy on the right, each labelled with the body
/// units the game shows; and on a raised floor behind them two players walking a navigation
/// surface, one round a crate, the other jumping a gap on a link.
/// </summary>
public static class CharactersDemoScene
{
    public const string DemoName = "characters";
    public const int BuildIndex = 20;

    // Facing the camera, turned a little so the side of the body reads too.
    private const float FacingYaw = 200f;

    public static readonly Color Sky = TrackLook.Hex(0x8ECDF5);
    public static readonly Color Court = TrackLook.Hex(0xF6C28B);
    public static readonly Color CourtLine = TrackLook.Hex(0xFFFFFF);

    public const string KnockdownName = "Knockdown Defender";

    public static readonly Vector3 ShowcaseSpot = new(-0.6f, 0f, -0.9f);
    public static readonly Vector3 KnockdownSpot = new(0.6f, 0f, -0.9f);
    public static readonly Vector3[] PairSpots = [new(-1.15f, 0f, 1.2f), new(-0.45f, 0f, 1.2f), new(0.45f, 0f, 1.2f), new(1.15f, 0f, 1.2f)];

    /// <summary>The middle of the gap's near edge on the agents' floors, which float over the back of the court, clear of the pairs' heads.</summary>
    public static readonly Vector3 AgentsOrigin = new(0.2f, 0.9f, 4.35f);

    // The floors run across the view, so the gap between them shows as a strip of sky; at a third
    // of their size they fit the width of a portrait screen.
    private const float AgentsScale = 0.35f;
    private const float AgentsYaw = -90f;

    public static void Build(Scene scene)
    {
        var world = World.Current;
        RenderSettings.For(world).AmbientColor = TrackLook.Hex(0x8C96B8);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // High enough to see over the pairs onto the agents' floor behind them.
        cameraObject.Transform.Position = new Vector3(0f, 4f, -4.6f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.5f, 3.2f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Sky;
        camera.FieldOfView = 55f;

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(45f, 160f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = TrackLook.Hex(0xFFF4E0);

        BuildCourt();

        var runner = Figure(CharacterLook.Runner, "Showcase Runner", ShowcaseSpot);
        runner.GameObject.AddComponent<ShowcaseEvents>();
        AddBall(runner);
        var tour = new GameObject("Showcase").AddComponent<CharacterShowcase>();
        tour.rig = runner;
        tour.label = Label("Showcase Label", ShowcaseSpot + new Vector3(0f, 0.12f, -0.35f), string.Empty);

        var knockdown = Figure(CharacterLook.Defender, KnockdownName, KnockdownSpot);
        CharacterPuppet.AddTo(knockdown);
        knockdown.GameObject.AddComponent<DemoKnockdown>();
        Label("Label Ragdoll", KnockdownSpot + new Vector3(0f, 0.12f, -0.35f), "ragdoll");

        var baseHeight = Figure(CharacterLook.Runner, "Base Height", PairSpots[0]);
        var doubleHeight = Figure(CharacterLook.Runner, "Double Height", PairSpots[1]);
        doubleHeight.SetHeightBlend(0.5f);
        var slim = Figure(CharacterLook.Defender, "Slim", PairSpots[2]);
        var heavy = Figure(CharacterLook.Defender, "Heavy", PairSpots[3]);
        heavy.SetWidthBlend(100f);
        _ = baseHeight;
        _ = slim;
        // Over the heads, where the front row does not hide them.
        Label("Label 100 cm", PairSpots[0] + new Vector3(0f, 1.15f, 0f), "100 cm");
        Label("Label 200 cm", PairSpots[1] + new Vector3(0f, 2.15f, 0f), "200 cm");
        Label("Label 50 kg", PairSpots[2] + new Vector3(0f, 1.15f, 0f), "50 kg");
        Label("Label 100 kg", PairSpots[3] + new Vector3(0f, 1.15f, 0f), "100 kg");

        NavigationDemoPieces.Build(AgentsOrigin, AgentsScale, AgentsYaw, AgentFigure);
    }

    /// <summary>The walker in the runner's colours, the jumper in a defender's, each running at its agent's pace.</summary>
    private static GameObject AgentFigure(string name)
    {
        var rig = CharacterRigBuilder.Build(name == NavigationDemoPieces.JumperName ? CharacterLook.Defender : CharacterLook.Runner, name);
        rig.GameObject.AddComponent<AgentStride>();
        rig.GameObject.AddComponent<ShowcaseEvents>();
        rig.Shadow.GetComponent<BlobShadow>()!.GroundHeight = AgentsOrigin.y;
        return rig.GameObject;
    }

    private static CharacterRig Figure(CharacterLook look, string name, Vector3 spot)
    {
        var rig = CharacterRigBuilder.Build(look, name);
        rig.Transform.Position = spot;
        rig.Transform.EulerAngles = new Vector3(0f, FacingYaw, 0f);
        return rig;
    }

    /// <summary>The game's ball, its look only, resting in the runner's right palm so that the dribble and the shot read as holding it.</summary>
    private static void AddBall(CharacterRig rig)
    {
        var ball = new GameObject("Ball");
        ball.Transform.SetParent(rig.RightPalm, worldPositionStays: false);
        ball.Transform.LocalPosition = new Vector3(-0.1f, -0.02f, 0.02f);
        ball.Transform.LocalScale = Vector3.One * 0.2f;
        ball.AddComponent<MeshFilter>().SharedMesh = BasketBallModel.Mesh;
        ball.AddComponent<MeshRenderer>().SharedMaterial = new Material("Ball", Color.White);
    }

    private static TextLabel3D Label(string name, Vector3 position, string text)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var label = go.AddComponent<TextLabel3D>();
        label.Content = text;
        label.Size = 0.11f;
        label.Color = Color.White;
        return label;
    }

    private static void BuildCourt()
    {
        // The court ends under the agents' floor, so its gap shows the sky beneath it.
        var floor = Primitives.Create(PrimitiveType.Plane, "Court");
        floor.Transform.Position = new Vector3(0f, 0f, -0.8f);
        floor.Transform.LocalScale = new Vector3(0.8f, 1f, 0.64f);
        floor.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Court", Court);
        // What the ragdoll lands on.
        var ground = new GameObject("Court Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, -0.8f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(8f, 1f, 6.4f);

        var lineMaterial = new Material("Court Line", CourtLine);
        foreach (float z in new[] { 0.25f, 2.3f })
        {
            var line = Primitives.Create(PrimitiveType.Cube, "Court Line");
            line.Transform.Position = new Vector3(0f, 0.003f, z);
            line.Transform.LocalScale = new Vector3(8f, 0.004f, 0.05f);
            line.GetComponent<MeshRenderer>()!.SharedMaterial = lineMaterial;
        }
    }
}
