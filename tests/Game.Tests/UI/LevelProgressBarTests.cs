/*
 * Checks the level progress bar twice: LevelProgress.Fraction as plain arithmetic, and the marker
 * and fill of the main panel in the running game. The second test places the runner by hand along
 * z between the level's start point and its Destination, steps a frame and reads the bar.
 */
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.UI;

[Collection(FrameworkState.Name)]
public sealed class LevelProgressBarTests
{
    [Theory]
    [InlineData(4f, 290f, -10f, 0f)]
    [InlineData(4f, 290f, 4f, 0f)]
    [InlineData(4f, 290f, 147f, 0.5f)]
    [InlineData(4f, 290f, 290f, 1f)]
    [InlineData(4f, 290f, 330f, 1f)]
    [InlineData(10f, 10f, 12f, 0f)]
    [InlineData(10f, 5f, 7f, 0f)]
    public void Progress_runs_from_the_start_point_to_the_arch_and_stays_at_the_ends_beyond_them(float start, float arch, float runner, float expected)
    {
        // (147 - 4) / (290 - 4) = 0.5 in the middle case. An arch at or before the start leaves no
        // length to divide by and gives 0.
        Assert.Equal(expected, LevelProgress.Fraction(start, arch, runner), 5);
    }

    [Fact]
    public void In_the_game_the_marker_rides_from_the_bars_left_end_to_its_right_end_with_the_runner()
    {
        using var game = new GameSceneRig();
        game.Step(70);
        Assert.Equal(GameState.Ready, GameManager.State);
        var bar = (RectTransform)UIManager.Instance.Get<MainPanel>()!.transform.Find("Progress")!;
        var marker = (RectTransform)bar.Find("Marker")!;
        var fill = (RectTransform)bar.Find("Fill")!;
        float width = bar.SizeDelta.x;
        Assert.Equal(-width / 2f, marker.AnchoredPosition.x, 2);

        var level = SceneManager.Instance.CurLevel!;
        float start = level.startPoint!.Position.z;
        float arch = level.items.OfType<Destination>().Single().Transform.Position.z;
        var runner = global::Player.Instance!.Transform;
        runner.Position = new Vector3(0f, 0f, start + 0.75f * (arch - start));
        game.Step();
        // The marker is placed from the bar's centre: 0.75 width - 0.5 width = 0.25 width.
        Assert.Equal(width / 4f, marker.AnchoredPosition.x, 1);
        Assert.Equal(0.75f * width, fill.SizeDelta.x, 1);

        runner.Position = new Vector3(0f, 0f, arch + 20f);
        game.Step();
        Assert.Equal(width / 2f, marker.AnchoredPosition.x, 2);
    }
}
