using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Track;

/// <summary>
/// A sliding cross that sweeps over a runner who stands still hits it once, not on every pass and every
/// flicker of its spinning box: it may hit again only once the runner has left its stretch, or after a retry.
/// </summary>
[Collection(FrameworkState.Name)]
public sealed class SlidingBarrierPassTests : IDisposable
{
    private const float Cost = 0.05f;

    // The runner stands at z 2; the cross rolls across right in front of it, end to end in under two seconds.
    private readonly TrackRig _rig = new($$"""{ "kind": "LeftRightBarrier", "position": [0, 0, 2.5], "body": { "height": {{Cost}} }, "min": -2.5, "max": 2.5, "speed": 3 }""");

    public void Dispose() => _rig.Dispose();

    private static global::Player Runner => global::Player.Instance!;

    /// <summary>How many times the cross has taken its cost off the fresh body of the attempt.</summary>
    private static int Hits => (int)MathF.Round(-Runner.body.height / Cost);

    [Fact]
    public void A_runner_standing_in_its_path_is_hit_once_in_ten_seconds_again_after_leaving_and_coming_back_and_again_after_a_retry()
    {
        _rig.Step(600);
        Assert.Equal(1, Hits);
        Assert.Equal(-Cost, Runner.body.height, 4);
        Assert.Equal(GameState.Ready, GameManager.State);

        // Off down the track, out of the cross's reach, and back into its path.
        var stand = Runner.Transform.Position;
        Runner.Transform.Position = stand + new Vector3(0f, 0f, 6f);
        _rig.Step(10);
        Runner.Transform.Position = stand;
        _rig.Step(300);
        Assert.Equal(2, Hits);

        // A retry: the same place, a fresh body, and the cross may hit once more.
        _rig.Switch(GameState.Playing);
        _rig.Switch(GameState.Fail);
        _rig.Switch(GameState.Ready);
        Assert.Equal(0f, Runner.body.height);
        _rig.Step(300);
        Assert.Equal(1, Hits);
    }

    [Theory]
    [InlineData(0f, 0.05f, "-10cm")]
    [InlineData(0.05f, 0f, "-2.5kg")]
    [InlineData(0.1f, 0.075f, "-15cm\n-5kg")]
    public void The_cost_label_reads_what_the_obstacle_takes(float width, float height, string text) =>
        Assert.Equal(text, ObstacleCostLabel.CostText(width, height));

    [Fact]
    public void Each_cross_fades_its_cost_in_the_first_time_it_comes_into_view_and_again_after_a_retry()
    {
        using var rig = new TrackRig("""
            { "kind": "LeftRightBarrier", "position": [0, 0, 20], "body": { "height": 0.05 }, "min": -2, "max": 2, "speed": 2 },
            { "kind": "LeftRightBarrier", "position": [0, 0, 150], "body": { "width": 0.1 }, "min": -2, "max": 2, "speed": 2 }
            """);
        var near = rig.Find<LeftRightBarrier>("Items/LeftRightBarrier 0").costLabel!;
        var far = rig.Find<LeftRightBarrier>("Items/LeftRightBarrier 1").costLabel!;
        rig.Step(60);

        Assert.Equal(("-10cm", 1f), (near.text!.Content, near.text.Alpha));
        Assert.Equal(("-5kg", 0f), (far.text!.Content, far.text.Alpha));
        // Upright over the cross, wherever its roll has turned it.
        var cross = rig.Find<LeftRightBarrier>("Items/LeftRightBarrier 0").Transform.Position;
        Assert.True(Vector3.Distance(cross + near.lift * Vector3.Up, near.Transform.Position) < 1e-3f, $"label at {near.Transform.Position}, cross at {cross}");

        // The camera catches up with the runner put down the track; the far cross comes into view.
        Runner.Transform.Position = new Vector3(0f, 0f, 115f);
        for (int i = 0; i < 300 && !far.Seen; i++) rig.Step();
        rig.Step();
        Assert.True(far.Seen && far.text.Alpha is > 0f and < 1f, $"fading in: alpha {far.text.Alpha}");
        rig.Step(40);
        Assert.Equal(1f, far.text.Alpha);

        rig.Switch(GameState.Playing);
        rig.Switch(GameState.Fail);
        rig.Switch(GameState.Ready);
        Assert.Equal((0f, 0f), (near.text.Alpha, far.text.Alpha));
        Assert.False(near.Seen || far.Seen);
        rig.Step(120);
        Assert.Equal(1f, near.text.Alpha);
    }
}
