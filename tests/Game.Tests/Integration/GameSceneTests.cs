/*
 * Loads the game scene in a fresh world for each test and checks the state it settles in, how a
 * control adapts to tablet-shaped screens and how the camera's field of view follows the window.
 * The constructor only registers the content; each test loads the scene itself, because one has to
 * set the screen size before loading and another after it.
 */
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Logging;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Integration;

[Collection(FrameworkState.Name)]
public sealed class GameSceneTests : IDisposable
{
    private readonly TestWorld _game = new();

    public GameSceneTests() => ContentRegistry.RegisterAll(_game.World);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Loading_the_game_scene_builds_the_panels_places_the_level_and_reaches_ready()
    {
        // Capture starts before the load, so messages logged while the scene is built are counted
        // too.
        using var cap = Log.Capture();
        _game.World.Scenes.LoadSceneNow(GameScene.BuildIndex);
        _game.Step(3);

        Assert.Equal(GameState.Ready, GameManager.State);
        Assert.Equal("Level01", SceneManager.Instance.CurLevel!.Name);
        Assert.False(UIManager.Instance.Get<CompletePanel>()!.gameObject.ActiveSelf);
        Assert.False(UIManager.Instance.Get<FailPanel>()!.gameObject.ActiveSelf);
        // Every declared control of every panel is bound: no binding error was reported.
        Assert.DoesNotContain(cap.Lines, l => l.Level == LogLevel.Error);
        // One switch to Ready was logged although both the loader and the level placer asked for it.
        Assert.Single(cap.Lines, l => l.Message.Contains("游戏状态：切换Ready"));
    }

    [Theory]
    [InlineData(1536, 2048, true)]  // iPad shape
    [InlineData(1080, 1920, false)]
    public void Tablet_shaped_screens_shrink_and_lower_the_adaptable_controls(int width, int height, bool adapted)
    {
        _game.World.Screen.SetSize(width, height);
        _game.World.Scenes.LoadSceneNow(GameScene.BuildIndex);
        var replay = UIManager.Instance.Get<FailPanel>()!.MatchableList.Single();
        // A newly built copy of the panel asset gives the button's unadapted position, from which
        // the 70 units are measured.
        var template = Skyhook.Content.UI.FailPanelAsset.Build().Transform.Find("RePlayBtn")!.GetComponent<Skyhook.Engine.UI.RectTransform>()!;

        var expectedScale = adapted ? 0.8f : 1f;
        Assert.Equal(expectedScale, replay.LocalScale.x, 4);
        Assert.Equal(template.AnchoredPosition.y - (adapted ? 70f : 0f), replay.AnchoredPosition.y, 3);
    }

    /// <summary>
    /// The rows fit a straight line between a square and a 16:9 window: 60 degrees up to an aspect
    /// of 1, 70 from about 1.78 on. For 1280 x 960 the aspect 1.333 is 3/7 of the way, so 60 + 10 *
    /// 3/7 = 64.29.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 60f)]
    [InlineData(800, 800, 60f)]
    [InlineData(1280, 960, 64.29f)]
    [InlineData(1280, 720, 70f)]
    [InlineData(2560, 1080, 70f)]
    public void The_track_camera_opens_its_view_in_landscape_windows_and_follows_a_resize(int width, int height, float fieldOfView)
    {
        _game.World.Scenes.LoadSceneNow(GameScene.BuildIndex);
        _game.Step();
        Assert.Equal(60f, Skyhook.Engine.Rendering.Camera.Main!.FieldOfView, 2);

        _game.World.Screen.SetSize(width, height);
        _game.Step();

        Assert.Equal(fieldOfView, Skyhook.Engine.Rendering.Camera.Main!.FieldOfView, 2);
    }
}
