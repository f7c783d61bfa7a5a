using BREXO.Manager;
using Skyhook.Content.Effects;
using Skyhook.Content.Player;
using Skyhook.Content.UI;
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;

namespace Skyhook.Content.Game;

/// <summary>
/// The game scene (build index 1): camera, sun, the interface root "[UI]" with its camera and
/// event system, the state machine and dispatcher, the level placer with the level templates, the
/// effects manager with its effect templates, and the music.
/// </summary>
public static class GameScene
{
    public const int BuildIndex = 1;
    public const string Name = "Game";

    public static void Build(Scene scene)
    {
        var world = World.Current;
        var camera = TrackLook.CameraAndSun(RunnerCamera.Offset, RunnerCamera.LookAhead, 60f);
        camera.GameObject.AddComponent<LandscapeFieldOfView>().portraitFieldOfView = camera.FieldOfView;
        ArenaSky.Apply(world);

        // Knocked-away defenders tumble through the runner rather than block it.
        PhysicsWorld.Of(world).Layers.SetCollide(Layer.Ragdoll, Layer.Player, false);

        var uiRoot = BuildInterfaceRoot();
        CoinLayer.Build(uiRoot);
        uiRoot.AddComponent<PadFocus>();

        new GameObject("[UpdateManager]").AddComponent<UpdateManager>();
        new GameObject("[GameManager]").AddComponent<GameManager>();
        // Before the level placer: the runner is there to be put at the start point when the level is Ready.
        var follower = RunnerCamera.Rig(camera);
        follower.target = RunnerPrefab.Build(Vector3.Zero).Transform;
        camera.GameObject.GetComponent<ReadyFraming>()!.target = follower.target;
        new GameObject("[SceneManager]").AddComponent<SceneManager>().levels = LevelTemplates.Build(world, out bool fallback);
        if (fallback) LevelNotice.Build(uiRoot);
        new GameObject("[SpecialActionManager]").AddComponent<SpecialActionManager>();
        // The outside reporting services start with the game: analytics first, then the social service.
        new GameObject("[Analytics]").AddComponent<AnalyticsInitializer>();
        new GameObject("[SocialSdk]").AddComponent<SocialSdkInitializer>();
        EffectAssets.BuildManager(world);
        CrackAssets.Prewarm(world);
        DentAssets.Prewarm(world);
        SoundManager.StartMusic();
    }

    /// <summary>
    /// "[UI]": the canvas every panel is built under, scaled from the 750 x 1334 reference so that the whole
    /// reference layout fits in the window at any size and in either orientation (the canvas grows along the
    /// side the window has to spare).
    /// </summary>
    public static GameObject BuildInterfaceRoot()
    {
        var root = new GameObject("[UI]") { Layer = Layer.UI };
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(750f, 1334f);
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        root.AddComponent<GraphicRaycaster>();

        var uiCamera = new GameObject("UICamera");
        uiCamera.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The overlay canvas draws without a camera; this one is there for code that looks it up, switched off.
        uiCamera.AddComponent<Camera>().Enabled = false;

        new GameObject("EventSystem").AddComponent<EventSystem>();
        return root;
    }
}
