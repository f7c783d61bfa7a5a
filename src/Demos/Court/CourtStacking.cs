using BREXO.Manager;
using Skyhook.Content.Finale;
using BREXO.UIFramework;
using Skyhook.Content.Sprites;
using Skyhook.Content.UI;
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;

namespace Skyhook.Demos;

/// <summary>
/// The court's ball game: five balls lie in a line to the walker's left, the walker picks them up
/// into a stack on its back (more with every Strong bought), hands them in at the return rack and
/// takes them out at the ball cart; the rack by the bench makes a new ball every few seconds. Every
/// rack, the cart and the stack keep their counts across restarts; a counter shows the balls handed in.
/// </summary>
public static class CourtStacking
{
    public const string CarryName = "Carry";
    public const string ReturnRackName = "Return Rack";
    public const string CartName = "Ball Cart";
    public const string BenchRackName = "Bench Rack";
    public const string CounterName = "Handed In";
    public const int LooseBalls = 5;
    public const int CartStock = 6;
    public const float BallSize = CourtDemoScene.BallSize;
    public const int BenchCapacity = 9;

    /// <summary>The layer of the stacking balls and the stations: the only things the walker's reach meets.</summary>
    public const int StackLayer = 9;

    /// <summary>The balls made when the court is built: the loose ones, the cart's, a full bench rack and a few flying.</summary>
    public const int WarmCount = LooseBalls + CartStock + BenchCapacity + 8;

    /// <summary>The carry limit at Strong level 1, and the balls each further level adds.</summary>
    public const int CarryBase = 6;
    public const int CarryPerLevel = 1;

    /// <summary>The walker's left as the camera sees it: the five balls lie this way from the start.</summary>
    public static Vector3 Left => Quaternion.Euler(0f, CourtDemoScene.CameraYaw, 0f) * new Vector3(-1f, 0f, 0f);

    public static Vector3 BallSpot(int i) => CourtDemoScene.Start + Left * (1.1f + 0.6f * i);

    public static Vector3 ReturnRackSpot => CourtDemoScene.Start + Left * 5.4f;

    public static readonly Vector3 CartSpot = new(3.6f, 0f, 5.5f);
    public static readonly Vector3 BenchRackSpot = new(-CourtLayout.HalfWidth - 1.4f, 0f, 0f);

    public static void Build(GameObject player, GameObject ui)
    {
        StackObjectManager.Instance.AddTemplate(BallTemplate());
        WarmBalls();

        // The reach meets the balls and the stations only: walking past the cones, the props and the
        // court itself starts no contacts at all.
        var layers = PhysicsWorld.Of(World.Current).Layers;
        for (int layer = 0; layer < LayerCollisionMatrix.LayerCount; layer++)
            layers.SetCollide(PhysicsWorld.IgnoreRaycastLayer, layer, layer == StackLayer);
        var carry = Carrier(player);

        for (int i = 0; i < LooseBalls; i++)
            StackObjectManager.Instance.GetCollectableObject(StackObjectType.Basketball, BallSpot(i) + new Vector3(0f, BallSize / 2f, 0f), Quaternion.Identity);

        var (rackStation, rack) = Station<SetStore>(ReturnRackName, ReturnRackSpot, CourtLook.Pads[0]);
        var (_, cart) = Station<GetStore>(CartName, CartSpot, CourtLook.Pads[1]);
        // A first visit finds the cart stocked; later ones find what was left in it.
        string cartKey = PlayerPrefsHelp.GetComponentID(cart);
        if (!PlayerPrefsHelp.Exist(cartKey) && !PlayerPrefsHelp.Exist(PlayerPrefsHelp.GetLegacyComponentID(cart))) PlayerPrefsHelp.Save(cartKey, CartStock);
        var (_, bench) = Station<GetStore>(BenchRackName, BenchRackSpot, CourtLook.Pads[2], capacity: BenchCapacity);
        var generator = bench.GameObject.AddComponent<ContainerAutoGenerate>();
        generator.container = bench;
        generator.interval = 4f;

        Counter(ui, rackStation, rack);
        StrongShop(ui, carry);
        LoadBar(ui);
    }

    public const string LoadBarName = "Court Loading";

    /// <summary>The loader's bar in the middle of the screen, up while the saved balls come back.</summary>
    private static void LoadBar(GameObject ui)
    {
        const float width = 400f;
        var panel = UiKit.Image(ui, LoadBarName, SpriteLibrary.Pill, new Color(0.08f, 0.1f, 0.2f, 0.78f), UiKit.Centre, new Vector2(0f, 120f), new Vector2(width + 60f, 120f));
        var label = UiKit.Label(panel.GameObject, LoadBarName + " Text", string.Empty, 26, Palette.White, UiKit.Centre, new Vector2(0f, 24f), new Vector2(width, 44f));
        UiKit.Image(panel.GameObject, LoadBarName + " Frame", SpriteLibrary.Pill, Palette.Ink.WithAlpha(0.5f), UiKit.Centre, new Vector2(0f, -22f), new Vector2(width + 12f, 34f));
        var bar = UiKit.Image(panel.GameObject, LoadBarName + " Bar", null, Palette.Gold, UiKit.Centre, new Vector2(0f, -22f), new Vector2(width, 22f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = (int)OriginHorizontal.Left;
        bar.FillAmount = 0f;
        var loading = panel.GameObject.AddComponent<CourtLoadBar>();
        loading.panel = panel.GameObject;
        loading.bar = bar;
        loading.label = label;
    }

    public const string ShopName = "Strong Stand";

    /// <summary>The Strong button under the counter: the game's upgrade, bought here, carries more.</summary>
    private static void StrongShop(GameObject ui, ContainerObject carry)
    {
        var button = UiKit.Button(ui, ShopName, SpriteLibrary.Pill, new Color(0.85f, 0.42f, 0.16f, 0.92f), UiKit.TopRight, new Vector2(-160f, -318f), new Vector2(296f, 86f));
        var label = UiKit.Label(button.GameObject, ShopName + " Text", string.Empty, 21, Palette.White, UiKit.Centre, Vector2.Zero, new Vector2(284f, 80f));
        label.RaycastTarget = false;
        var shop = button.GameObject.AddComponent<CourtStrongShop>();
        shop.button = button;
        shop.label = label;
        shop.carry = carry;
    }

    /// <summary>
    /// Makes <paramref name="walker"/> a carrier: a body that the balls and the stations hear, a
    /// reach round it, and its stack on its back under a controller. Its saved balls come back
    /// through the start-up loader when <paramref name="viaLoader"/>, else at its first frame (a
    /// walker that joins once the court has loaded).
    /// </summary>
    public static ContainerObject Carrier(GameObject walker, bool viaLoader = true)
    {
        // The pointer's ray passes through the reach, so dragging still finds the props.
        walker.Layer = Layer.Player;
        var body = walker.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var reach = new GameObject("Reach") { Layer = PhysicsWorld.IgnoreRaycastLayer };
        reach.Transform.SetParent(walker.Transform, worldPositionStays: false);
        var capsule = reach.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.45f;
        // Clear of the court's surface, which it would otherwise touch at every step.
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 1.1f, 0f);

        var carry = Container(CarryName, walker.Transform, new Vector3(0f, 1.05f, -0.42f), sorter: Single, viaLoader: viaLoader);
        // The controller wakes with its containers set, on a child of its own.
        var stacks = new GameObject("Stacks");
        stacks.SetActive(false);
        stacks.Transform.SetParent(walker.Transform, worldPositionStays: false);
        stacks.AddComponent<ContainerController>().cinfos = [carry];
        stacks.SetActive(true);
        return carry;
    }

    /// <summary>Every ball the court can hold at once is made now, so the rack's new balls come from the pool, not from new objects.</summary>
    private static void WarmBalls()
    {
        var manager = StackObjectManager.Instance;
        var made = new CollectableObjectBase[WarmCount];
        // Far below the court, out of sight and out of reach, until they go to the pool.
        for (int i = 0; i < made.Length; i++)
            made[i] = manager.GetCollectableObject(StackObjectType.Basketball, new Vector3(i * 2f, -50f, 0f), Quaternion.Identity)!;
        new GameObject("Ball Warmup").AddComponent<CourtBallWarmup>().balls = made;
    }

    /// <summary>A basketball item: a body that rolls on the court, a pick-up trigger a little larger, and the model.</summary>
    private static CourtBall BallTemplate()
    {
        var template = GameObject.CreateTemplate("Court Stack Ball");
        template.Layer = StackLayer;
        var body = template.AddComponent<Rigidbody>();
        var trigger = template.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.4f;
        // The punch scales "Render" about one; the model's own size sits on its child.
        var render = GameObject.CreateTemplate("Render");
        render.Layer = StackLayer;
        render.Transform.SetParent(template.Transform, worldPositionStays: false);
        var solid = render.AddComponent<SphereCollider>();
        solid.Radius = BallSize / 2f;
        var mesh = GameObject.CreateTemplate("Model");
        mesh.Transform.SetParent(render.Transform, worldPositionStays: false);
        mesh.Transform.LocalScale = Vector3.One * BallSize;
        mesh.AddComponent<MeshFilter>().SharedMesh = BasketBallModel.Mesh;
        mesh.AddComponent<MeshRenderer>().SharedMaterial = CourtLayout.BallMaterial;
        var ball = template.AddComponent<CourtBall>();
        ball.stackObjectType = StackObjectType.Basketball;
        ball.selfRigid = body;
        ball.selfCollider = trigger;
        ball.render = render.Transform;
        ball.renderCollider = solid;
        return ball;
    }

    private static void Single(GameObject go) => go.AddComponent<ContainerSortSingle>().height = BallSize;

    private static void Columns(GameObject go)
    {
        for (int i = 0; i < 3; i++)
        {
            var column = new GameObject("Column " + (i + 1)).Transform;
            column.SetParent(go.Transform, worldPositionStays: false);
            column.LocalPosition = new Vector3((i - 1) * (BallSize + 0.04f), 0f, 0f);
        }
        go.AddComponent<ContainerSortMulti>().height = BallSize;
    }

    /// <summary>A container under <paramref name="parent"/>, its sorter and capacity added before it wakes.</summary>
    private static ContainerObject Container(string name, Transform parent, Vector3 at, Action<GameObject> sorter, int capacity = 0, bool viaLoader = true)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        sorter(go);
        var limit = go.AddComponent<ContainerRoomLimit>();
        if (name == CarryName)
        {
            limit.upgradeType = UpgradeType.Strong;
            limit.maxValue = CarryBase;
            limit.perLevel = CarryPerLevel;
        }
        else
        {
            limit.maxValue = capacity;
        }
        var container = go.AddComponent<ContainerObject>();
        container.stackObjectType = StackObjectType.Basketball;
        // The saved balls come back through the start-up loader, whose bar shows it.
        container.asynLoad = viaLoader;
        go.SetActive(true);
        return container;
    }

    /// <summary>A station: a coloured pad the walker stands on, a shelf of three columns and a name tag.</summary>
    private static (StoreBase Store, ContainerObject Shelf) Station<T>(string name, Vector3 at, Color pad, int capacity = 0) where T : StoreBase, new()
    {
        var station = new GameObject(name) { Layer = StackLayer };
        station.Transform.Position = at;
        station.SetActive(false);
        CourtLook.Shape(PrimitiveType.Cylinder, "Pad", pad, new Vector3(0f, 0.02f, 0f), new Vector3(1.6f, 0.01f, 1.6f), station.Transform);
        CourtLook.Shape(PrimitiveType.Cube, "Shelf Board", CourtLook.Wood, new Vector3(0f, 0.35f, 1.05f), new Vector3(1.3f, 0.06f, 0.45f), station.Transform);
        var area = station.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = new Vector3(1.6f, 2f, 1.6f);
        area.Center = new Vector3(0f, 1f, 0f);
        var shelf = Container(name + " Shelf", station.Transform, new Vector3(0f, 0.38f + BallSize / 2f, 1.05f), Columns, capacity);
        var store = station.AddComponent<T>();
        store.mask = 1 << Layer.Player;
        station.SetActive(true);
        CourtLayout.NameTag(station.Transform, 1.6f, name);
        return (store, shelf);
    }

    /// <summary>The counter in the top right, and the icons that fly to it from the return rack.</summary>
    private static void Counter(GameObject ui, StoreBase rackStation, ContainerObject rack)
    {
        var back = UiKit.Image(ui, CounterName + " Back", SpriteLibrary.Pill, new Color(0.08f, 0.1f, 0.2f, 0.6f), UiKit.TopRight, new Vector2(-130f, -232f), new Vector2(236f, 60f));
        UiKit.Image(back.GameObject, CounterName + " Icon", SpriteLibrary.Basketball, Color.White, new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(44f, 44f));
        var label = UiKit.Label(back.GameObject, CounterName, string.Empty, 26, Palette.White, UiKit.Centre, new Vector2(22f, 0f), new Vector2(180f, 60f));
        var counter = label.GameObject.AddComponent<CourtBallCounter>();
        counter.label = label;

        var world = World.Current;
        string iconPath = BezierPanel.Path + CourtHandInFlight.IconName;
        if (!world.Assets.Exists(iconPath)) world.Assets.Register(iconPath, BallIcon);
        var flight = ui.AddComponent<CourtHandInFlight>();
        flight.rack = rackStation;
        flight.counter = counter;
        flight.panel = new BezierPanel(BezierRoot(ui));
        flight.Listen(rack);
    }

    /// <summary>The bezier panel's object: the rectangle for turning anchored positions into world ones, and the bend's centre.</summary>
    private static GameObject BezierRoot(GameObject ui)
    {
        var root = new GameObject("Bezier");
        root.Transform.SetParent(ui.Transform, worldPositionStays: false);
        root.AddComponent<RectTransform>();
        var temp = new GameObject("TempRect");
        temp.Transform.SetParent(root.Transform, worldPositionStays: false);
        temp.AddComponent<RectTransform>();
        var bend = new GameObject("BezierControlRect");
        bend.Transform.SetParent(root.Transform, worldPositionStays: false);
        bend.AddComponent<RectTransform>().AnchoredPosition = new Vector2(60f, 260f);
        return root;
    }

    private static GameObject BallIcon()
    {
        var icon = GameObject.CreateTemplate(CourtHandInFlight.IconName);
        var rect = icon.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(46f, 46f);
        var image = icon.AddComponent<Image>();
        image.Sprite = UiKit.SpriteAt(SpriteLibrary.Basketball);
        image.RaycastTarget = false;
        icon.AddComponent<BezierTween>();
        return icon;
    }
}
