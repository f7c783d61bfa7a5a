using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Content.UI;
using Skyhook.Engine;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;
using Tolvar.CoinTween;

namespace Skyhook.Game.Tests.UI;

/// <summary>
/// The UI part of the game scene for tests: the "[UI]" root (canvas, scaler, raycaster), an event system, the
/// coin layer, and the main panel built the way start-up builds it.
/// </summary>
internal sealed class UiTestScene : IDisposable
{
    public UiTestScene(int screenWidth = 540, int screenHeight = 960)
    {
        Game = new GameWorld();
        World.Screen.SetSize(screenWidth, screenHeight);
        MainPanelAsset.Register(World);
        CoinLayer.Register(World);

        Root = new GameObject("[UI]");
        Root.AddComponent<RectTransform>();
        Root.AddComponent<Canvas>();
        Root.AddComponent<CanvasScaler>();
        Root.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        Coins = CoinLayer.Build(Root);
    }

    public GameWorld Game { get; }

    public World World => Game.World;

    public GameObject Root { get; }

    public CoinTweenPanel Coins { get; }

    /// <summary>Builds, binds and registers the main panel alone, as <see cref="UIManager.Initialize"/> does for each panel.</summary>
    public MainPanel BuildMainPanel()
    {
        var ui = UIManager.Instance;
        var panel = new MainPanel();
        var data = ((WinAttribute)Attribute.GetCustomAttribute(typeof(MainPanel), typeof(WinAttribute))!).Data;
        UIDataManager.Instance.Register(panel, data);
        panel.Awake();
        ui.AddUI(panel);
        return panel;
    }

    /// <summary>A rectangle under the UI root for coins to fly to.</summary>
    public RectTransform Target(Vector2 anchoredPosition)
    {
        var go = new GameObject("Target");
        go.Transform.SetParent(Root.Transform, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    public void Step(int frames = 1) => Game.Step(frames);

    public void Dispose() => Game.Dispose();
}
