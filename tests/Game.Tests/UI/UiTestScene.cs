using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Content.UI;
using Skyhook.Engine;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;
using Tolvar.CoinTween;

namespace Skyhook.Game.Tests.UI;

/// <summary>
/// The UI part of the game scene for tests: the game's content, its "[UI]" root (canvas, scaler, raycaster,
/// event system) and the coin layer; <see cref="StartInterface"/> builds the panels the way start-up does.
/// </summary>
internal sealed class UiTestScene : IDisposable
{
    public UiTestScene(int screenWidth = 540, int screenHeight = 960)
    {
        Game = new TestWorld();
        World.Screen.SetSize(screenWidth, screenHeight);
        ContentRegistry.RegisterAll(World);
        Root = GameScene.BuildInterfaceRoot();
        Coins = CoinLayer.Build(Root);
    }

    public TestWorld Game { get; }

    public World World => Game.World;

    public GameObject Root { get; }

    public CoinTweenPanel Coins { get; }

    /// <summary>Start-up's first half: the state machine comes up and builds every panel; returns the main panel.</summary>
    public MainPanel StartInterface()
    {
        _ = GameManager.Instance;
        return UIManager.Instance.Get<MainPanel>()!;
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
