using Skyhook.Content.Characters;
using Skyhook.Content.Finale;
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Animation;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;

namespace Skyhook.Demos;

/// <summary>
/// The court demo (`--demo court`): a basketball player walks an outdoor court in any direction
/// relative to the camera, with the touch joystick (press low on the screen) or the keys (W A S D,
/// Shift runs, Space jumps, left Alt frees the cursor). A guide arrow circles the player and points at
/// one of three spots in turn, a marker bobbing over it; the balls and cones can be picked up and
/// carried with the pointer; whatever of those is off screen gets a marker on the screen's edge. The
/// camera follows from behind and above; the props wear name tags; the player's head turns to the
/// spot, and its hands go for a ball carried near it. The advert finger shows with `--device ads`.
/// The court's ball game (<see cref="CourtStacking"/>) plays on it: balls to stack on the walker's
/// back, a return rack, a ball cart and a rack that makes balls.
/// </summary>
public static class CourtDemoScene
{
    public const string DemoName = "court";
    public const int BuildIndex = 902;

    public const string PlayerName = "Player";
    public const string ArrowName = "Guide Arrow";
    public static readonly string[] TargetNames = ["Free-throw Spot", "Centre Spot", "Corner Spot"];
    public static readonly string[] BallNames = ["Ball 1", "Ball 2", "Ball 3"];
    public static readonly string[] ConeNames = ["Cone 1", "Cone 2"];

    /// <summary>Where the player starts, facing up the court (+Z).</summary>
    public static readonly Vector3 Start = new(0f, 0f, -4f);

    /// <summary>The camera's heading; "forward" for the stick and the keys.</summary>
    public const float CameraYaw = 20f;

    /// <summary>The camera sits this far behind and above the player, looking down at it.</summary>
    public static readonly Vector3 CameraOffset = Quaternion.Euler(0f, CameraYaw, 0f) * new Vector3(0f, 7f, -10f);

    /// <summary>The three guide spots, in the order the arrow leads to them.</summary>
    public static readonly Vector3[] TargetSpots = [new(0f, 0f, 5.2f), new(0f, 0f, 0f), new(-5.6f, 0f, -9.6f)];

    public static readonly Vector3[] BallSpots = [new(2.2f, 0f, -2.6f), new(-2.6f, 0f, 2.4f), new(4.6f, 0f, 8.6f)];
    public static readonly Vector3[] ConeSpots = [new(-1.8f, 0f, -6.5f), new(3.8f, 0f, 1.5f)];

    public const float BallLift = 0.8f;
    public const float BallSize = 0.32f;

    public static void Build(Scene scene)
    {
        var camera = TrackLook.CameraAndSun(Start + CameraOffset, Start + Quaternion.Euler(0f, CameraYaw, 0f) * new Vector3(0f, 1.4f, 4f), 50f, sunYaw: -30f);

        CourtLayout.Build();
        Props();

        var ui = CourtInterface.Root();
        var caption = CourtInterface.Header(ui);
        CourtInterface.Hint(ui);

        var walk = new GameObject("InputSystem").AddComponent<InputSystem>();
        // The pointer stays free: it works the joystick and carries the balls.
        walk.lockCursor = false;

        var stick = JoyStickPanel.GetJoyStickPanel(true, ui.Transform)!;
        stick.pressAreaTop = 0.5f;
        var (player, rig) = Player(stick);
        CourtInterface.Map(ui, player.Transform);

        var targets = new Transform[TargetSpots.Length];
        for (int i = 0; i < targets.Length; i++) targets[i] = TargetPad(TargetNames[i], TargetSpots[i], CourtLook.Pads[i]);
        GuideArrow(player.Transform);

        var draggables = new List<DragObject>();
        var balls = new DragObject[BallSpots.Length];
        for (int i = 0; i < balls.Length; i++) balls[i] = Ball(BallNames[i], BallSpots[i]);
        draggables.AddRange(balls);
        for (int i = 0; i < ConeSpots.Length; i++) draggables.Add(Cone(ConeNames[i], ConeSpots[i]));

        // Markers: the guide's spot while it is the target, every carriable thing while off screen.
        for (int i = 0; i < targets.Length; i++) EdgeMarker(ui, targets[i], CourtLook.Pads[i], onlyWhileGuided: true);
        foreach (var drag in draggables) drag.image = EdgeMarker(ui, drag.Transform, Color.White, onlyWhileGuided: false);

        var guide = new GameObject("Court Guide").AddComponent<CourtGuide>();
        guide.targets = targets;
        guide.captions = ["Go to the free-throw line", "Go to the centre circle", "Go to the corner"];
        guide.caption = caption;
        guide.head = rig.GameObject.GetComponent<HeadIK>();

        var reach = player.GetComponent<CourtReach>()!;
        reach.balls = balls;

        var follow = camera.GameObject.AddComponent<CameraFollowDriver>();
        follow.followTarget = player.Transform;
        follow.followMode = CameraFollowMode.LateUpdate;
        follow.cameraTrans = camera.Transform;
        follow.GetFollowOffset();
        camera.GameObject.AddComponent<CameraDragBehaviour>();

        CourtStacking.Build(player, ui);
        CourtInterface.Hand(ui);
    }

    /// <summary>The walker: its controls on "Player", the basketball player (two metres tall) as its child "Animator".</summary>
    private static (GameObject Player, CharacterRig Rig) Player(JoyStickPanel stick)
    {
        var player = new GameObject(PlayerName) { Tag = "Player" };
        player.Transform.Position = Start;
        var rig = CharacterRigBuilder.Build(CharacterLook.Runner, PlayerMoveBehaviour.AnimatorName);
        rig.Transform.SetParent(player.Transform, worldPositionStays: false);
        rig.Transform.LocalScale = Vector3.One * 2f;
        var shadow = rig.Shadow.GetComponent<BlobShadow>();
        if (shadow is not null) shadow.Radius *= 2f;
        AddBall(rig);

        rig.GameObject.AddComponent<HeadIK>();
        var right = rig.GameObject.AddComponent<LimbsIK>();
        right.goal = AvatarIKGoal.RightHand;
        var left = rig.GameObject.AddComponent<LimbsIKOffset>();
        left.bone = HumanBodyBones.LeftHand;
        left.goal = AvatarIKGoal.LeftHand;
        left.bonePositionOffset = new Vector3(0f, 0.06f, 0.1f);
        left.Enabled = false;

        var stickWalk = player.AddComponent<PlayerMoveBehaviour>();
        stickWalk.joyStickPanel = stick;
        stickWalk.Enabled = false;
        var keyWalk = player.AddComponent<MoveBehaviour>();
        var controls = player.AddComponent<CourtControls>();
        controls.stickWalk = stickWalk;
        controls.keyWalk = keyWalk;
        controls.stick = stick;
        var reach = player.AddComponent<CourtReach>();
        reach.rightHand = right;
        reach.leftHand = left;
        reach.animator = rig.Animator;
        return (player, rig);
    }

    /// <summary>The player's own ball in its left palm: it dribbles as it walks.</summary>
    private static void AddBall(CharacterRig rig)
    {
        var ball = new GameObject("Dribble Ball");
        ball.Transform.SetParent(rig.RightPalm, worldPositionStays: false);
        ball.Transform.LocalPosition = new Vector3(-0.1f, -0.02f, 0.02f);
        ball.Transform.LocalScale = Vector3.One * 0.2f;
        ball.AddComponent<MeshFilter>().SharedMesh = BasketBallModel.Mesh;
        ball.AddComponent<MeshRenderer>().SharedMaterial = CourtLayout.BallMaterial;
    }

    private static void Props()
    {
        var benchA = CourtLayout.Bench(new Vector3(-CourtLayout.HalfWidth - 1.4f, 0f, -3f));
        CourtLayout.Bench(new Vector3(-CourtLayout.HalfWidth - 1.4f, 0f, 3f));
        CourtLayout.NameTag(benchA, 1.5f, "Bench");
        var rack = CourtLayout.BallRack(new Vector3(CourtLayout.HalfWidth + 1.3f, 0f, -2f));
        CourtLayout.NameTag(rack, 1.3f, "Ball Rack");
        var cooler = CourtLayout.Cooler(new Vector3(CourtLayout.HalfWidth + 1.3f, 0f, 2.5f));
        CourtLayout.NameTag(cooler, 1.5f, "Water");
    }

    /// <summary>A guide spot: a coloured ring on the court with a name tag.</summary>
    private static Transform TargetPad(string name, Vector3 at, Color color)
    {
        var pad = new GameObject(name).Transform;
        pad.Position = at;
        CourtLook.Shape(PrimitiveType.Cylinder, "Pad", color, new Vector3(0f, 0.02f, 0f), new Vector3(1.2f, 0.01f, 1.2f), pad);
        CourtLook.Shape(PrimitiveType.Cylinder, "Pad Centre", CourtLook.Line, new Vector3(0f, 0.03f, 0f), new Vector3(0.5f, 0.01f, 0.5f), pad);
        return pad;
    }

    /// <summary>The arrow on the ground round the player, and the marker that bobs over its target.</summary>
    private static Arrow GuideArrow(Transform player)
    {
        var arrowObject = new GameObject(ArrowName);
        arrowObject.Transform.Position = player.Position + new Vector3(0f, 0.08f, 0f);
        var head = new GameObject("Arrow Head").Transform;
        head.SetParent(arrowObject.Transform, worldPositionStays: false);
        head.LocalScale = Vector3.Zero;
        CourtLook.Shape(PrimitiveType.Cube, "Arrow Tip", CourtLook.Arrow, new Vector3(0f, 0f, 0.05f), new Vector3(0.42f, 0.05f, 0.42f), head, new Vector3(0f, 45f, 0f));
        CourtLook.Shape(PrimitiveType.Cube, "Arrow Shaft", CourtLook.Arrow, new Vector3(0f, 0f, -0.3f), new Vector3(0.2f, 0.05f, 0.5f), head);

        var marker = new GameObject("Target Marker").Transform;
        marker.Position = new Vector3(0f, Arrow.MarkerHeight, 0f);
        marker.LocalScale = Vector3.Zero;
        CourtLook.Shape(PrimitiveType.Cube, "Marker Gem", CourtLook.Arrow, Vector3.Zero, new Vector3(0.45f, 0.45f, 0.45f), marker, new Vector3(45f, 0f, 45f));
        CourtLook.Shape(PrimitiveType.Sphere, "Marker Glow", CourtLook.Line, new Vector3(0f, 0f, 0f), new Vector3(0.25f, 0.25f, 0.25f), marker);

        var arrow = arrowObject.AddComponent<Arrow>();
        arrow.follow = player;
        arrow.targetArrow = marker;
        return arrow;
    }

    private static DragObject Ball(string name, Vector3 at)
    {
        var ball = new GameObject(name);
        ball.Transform.Position = at + new Vector3(0f, BallSize / 2f, 0f);
        ball.Transform.LocalScale = Vector3.One * BallSize;
        ball.AddComponent<MeshFilter>().SharedMesh = BasketBallModel.Mesh;
        ball.AddComponent<MeshRenderer>().SharedMaterial = CourtLayout.BallMaterial;
        // A little larger than the ball, so a press near it still picks it up.
        ball.AddComponent<SphereCollider>().Radius = 0.8f;
        var shadow = ball.AddComponent<BlobShadow>();
        shadow.Radius = 0.2f;
        var drag = ball.AddComponent<DragObject>();
        drag.yOffset = BallLift;
        return drag;
    }

    /// <summary>A training cone: three tiers narrowing upwards, orange with a white band.</summary>
    private static DragObject Cone(string name, Vector3 at)
    {
        var cone = new GameObject(name);
        cone.Transform.Position = at;
        CourtLook.Shape(PrimitiveType.Cube, "Cone Base", CourtLook.Cone, new Vector3(0f, 0.02f, 0f), new Vector3(0.42f, 0.04f, 0.42f), cone.Transform);
        CourtLook.Shape(PrimitiveType.Cylinder, "Cone Low", CourtLook.Cone, new Vector3(0f, 0.12f, 0f), new Vector3(0.3f, 0.08f, 0.3f), cone.Transform);
        CourtLook.Shape(PrimitiveType.Cylinder, "Cone Band", CourtLook.Line, new Vector3(0f, 0.26f, 0f), new Vector3(0.22f, 0.06f, 0.22f), cone.Transform);
        CourtLook.Shape(PrimitiveType.Cylinder, "Cone Top", CourtLook.Cone, new Vector3(0f, 0.4f, 0f), new Vector3(0.14f, 0.08f, 0.14f), cone.Transform);
        var box = cone.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.9f, 1f, 0.9f);
        box.Center = new Vector3(0f, 0.4f, 0f);
        cone.AddComponent<BlobShadow>().Radius = 0.3f;
        var drag = cone.AddComponent<DragObject>();
        drag.yOffset = BallLift;
        return drag;
    }

    private static RectTransform EdgeMarker(GameObject ui, Transform target, Color tint, bool onlyWhileGuided)
    {
        var image = CourtInterface.Marker(ui, target.Name + " Marker", tint);
        var marker = image.GameObject.AddComponent<CourtEdgeMarker>();
        marker.target = target;
        marker.image = image;
        marker.onlyWhileGuided = onlyWhileGuided;
        return image;
    }
}
