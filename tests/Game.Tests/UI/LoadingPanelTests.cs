/*
 * Times the loading screen from its first frame to the scene change. The loading scene and a bare
 * game scene are registered first, then the loading scene is loaded and the bar, the marker and
 * the active scene are read at half time, at the end and one frame later.
 */
using Skyhook.Content.UI;
using Skyhook.Engine;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

[Collection(FrameworkState.Name)]
public sealed class LoadingPanelTests : IDisposable
{
    private readonly TestWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_bar_fills_for_one_and_a_half_seconds_with_its_marker_on_the_edge_then_the_game_scene_loads()
    {
        LoadingScene.Register(_game.World);
        _game.World.Scenes.Register(LoadingPanel.GameSceneIndex, "Game", _ => new GameObject("Game"));
        _game.World.Scenes.LoadSceneNow(LoadingScene.BuildIndex);
        var loading = Assert.Single(_game.World.Scenes.Active.RootObjects).GetComponent<LoadingPanel>()!;
        var bar = loading.loadingProgressBar!;
        float width = bar.RectTransform.Rect.width;

        _game.Step(45);
        Assert.Equal(0.5f, bar.FillAmount, 0.001f);
        // The marker is measured from the bar's centre, so half full is 0 and full is half the
        // width.
        Assert.Equal(0f, loading.barImg!.AnchoredPosition.x, 0.5f);

        // Ninety frames of 1/60 s add up to a hair under 1.5 s in single precision; the next one loads.
        _game.Step(45);
        Assert.Equal(LoadingScene.BuildIndex, _game.World.Scenes.Active.BuildIndex);
        Assert.Equal(width * 0.5f, loading.barImg.AnchoredPosition.x, 0.5f);

        _game.Step();
        Assert.Equal(LoadingPanel.GameSceneIndex, _game.World.Scenes.Active.BuildIndex);
    }
}
