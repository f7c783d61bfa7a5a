/*
 * Runs the whole game scene at several window sizes and checks how the camera frames the runner in
 * the Ready state. On a later level the runner must stand clear above the tip, and a tap that
 * starts the run must bring the camera back to its plain view. On the first level the view is
 * plain from the start. Each test owns its rig and disposes of it at the end.
 */
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;
using Skyhook.Game.Tests.UI;

namespace Skyhook.Game.Tests.Presentation;

[Collection(FrameworkState.Name)]
public sealed class ReadyFramingTests
{
    /// <summary>
    /// The top edge is held directly against the camera's pixel heights, so UI world units count as
    /// screen pixels here.
    /// </summary>
    private static float TipTop() =>
        ((RectTransform)UIManager.Instance.Get<MainPanel>()!.transform.Find("Tip/TipRect")!).GetWorldBounds().yMax;

    /// <summary>The screen heights (pixels from the bottom) of the runner's feet and of the top of its head.</summary>
    private static (float Feet, float Head) RunnerOnScreen()
    {
        var camera = Camera.Main!;
        var runner = global::Player.Instance!.Transform.Position;
        // The head is taken as 2 units above the runner's position.
        return (camera.WorldToScreenPoint(runner).y, camera.WorldToScreenPoint(runner + Vector3.Up * 2f).y);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(400, 900)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void From_the_second_level_on_Ready_frames_the_runner_above_the_raised_tip_and_the_run_brings_the_plain_view_back(int width, int height)
    {
        using var game = new GameSceneRig(new WorldOptions { ScreenWidth = width, ScreenHeight = height }, null, ("Level", 1));
        // Gives the scene time to reach Ready and the framing time to settle before anything is
        // measured.
        game.Step(120);
        Assert.Equal(GameState.Ready, GameManager.State);

        var (feet, head) = RunnerOnScreen();
        Assert.True(feet > TipTop(), $"the runner's feet at {feet:0} px stand behind the tip, whose top is at {TipTop():0} px");
        // Keeps the top 8% of the window free: at a height of 960 the head must stay below 883 px.
        Assert.True(head < height * 0.92f, $"the runner's head at {head:0} px is under the top row of a {height} px window");

        game.Tap(new Vector2(width * 0.5f, height * 0.5f));
        // The tilt must have run out completely by now, as it is compared with exactly 0.
        game.Step(120);
        Assert.Equal(GameState.Playing, GameManager.State);
        Assert.Equal(0f, Camera.Main!.GameObject.GetComponent<ReadyFraming>()!.Tilt);
        Assert.True(Quaternion.Angle(Quaternion.Identity, Camera.Main!.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void On_the_first_level_the_tip_sits_low_under_the_runner_and_the_camera_keeps_its_plain_view()
    {
        // No level is passed in, so the game starts on its first one.
        using var game = new GameSceneRig();
        game.Step(120);

        Assert.Equal(GameState.Ready, GameManager.State);
        Assert.Equal(0f, Camera.Main!.GameObject.GetComponent<ReadyFraming>()!.Tilt);
        Assert.True(Quaternion.Angle(Quaternion.Identity, Camera.Main!.Transform.LocalRotation) < 0.01f);
    }
}
