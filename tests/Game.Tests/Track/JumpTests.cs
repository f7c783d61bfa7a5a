using System.Globalization;
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Track;

/// <summary>Jump ramps carrying the runner through the air, and a roadblock met in the air.</summary>
[Collection(FrameworkState.Name)]
public sealed class JumpTests
{
    private static global::Player Runner => global::Player.Instance!;

    /// <summary>
    /// The arc takes one second. The other two rows take a ninth of a second per point, where the
    /// points are the way points plus a start and an end: three way points make five, so 5/9 of a
    /// second, about 33 frames.
    /// </summary>
    [Theory]
    // Way points in flight order (none: the arc), points of the path, seconds of flight.
    [InlineData(null, 3, 1f)]
    [InlineData("[]", 2, 2f / 9f)]
    [InlineData("[[0, 3, 26], [0, 4, 30], [0, 3, 34]]", 5, 5f / 9f)]
    public void A_ramp_locks_the_runner_and_flies_it_along_its_path_to_the_landing_point_in_its_time(string? path, int points, float seconds)
    {
        string ways = path is null ? "" : ", \"path\": " + path;
        using var rig = new TrackRig($$"""{ "kind": "JumpTrigger", "position": [0, 0, 20], "endJump": [0, 0, 40]{{ways}} }""");
        var ramp = rig.Find<JumpTrigger>("Items/JumpTrigger 0");
        rig.Switch(GameState.Playing);
        rig.Input.Press(rig.World.FrameCount + 1, new Vector2(rig.World.Screen.Width / 2f, rig.World.Screen.Height / 2f));

        // Minus one means not seen yet. The loop gives up after 600 frames, ten seconds, so a ramp
        // that is missed fails the assertion below instead of hanging.
        int start = -1, end = -1;
        float highest = 0f;
        var passed = new List<Vector3>();
        for (int i = 0; i < 600 && end < 0; i++)
        {
            rig.Step();
            if (start < 0 && Runner.lockMove) start = rig.World.FrameCount;
            // Recorded before the end is tested, so the last entry is the position in the frame
            // that unlocks the runner.
            if (start >= 0) passed.Add(Runner.Transform.Position);
            if (start >= 0 && !Runner.lockMove) end = rig.World.FrameCount;
            highest = MathF.Max(highest, Runner.Transform.Position.y);
        }

        Assert.True(end > start && start > 0, "the ramp never carried the runner");
        Assert.Equal(seconds * 60f, end - start, 1.5f);
        // The frame the tween ends, the runner stands on the landing point (it runs on from the next).
        Assert.True((passed[^1] - new Vector3(0f, 0f, 40f)).Magnitude < 0.01f, $"landed at {passed[^1]}");
        Assert.False(ramp.SelfCollider!.Enabled);
        // BuildPath comes first because it returns the number of points that Path is asked for. It
        // starts from the runner's position in the first locked frame.
        int count = ramp.BuildPath(passed[0]);
        Assert.Equal(points, count);
        var flown = ramp.Path(count).ToArray();
        // Every point of the path is passed through on the way.
        Assert.All(flown, p => Assert.Contains(passed, q => (q - p).Magnitude < 0.5f));
        // The arc's middle point lies halfway between the ramp at z 20 and the landing at z 40.
        if (path is null) Assert.Equal(new Vector3(0f, JumpTrigger.ArcRise, 30f), flown[1]);
        else Assert.Equal(path == "[]" ? 0f : 4f, highest, 1f);

        rig.Switch(GameState.Fail);
        rig.Switch(GameState.Ready);
        Assert.True(ramp.SelfCollider.Enabled);
    }

    [Theory]
    // A full arc hangs in the air; a flight shorter than the spring off the lip lands straight from it.
    [InlineData(null, "Locomotion > Take Off > Hang > Landing > Locomotion")]
    [InlineData("[]", "Locomotion > Take Off > Landing > Locomotion")]
    public void Over_a_ramp_the_runner_springs_off_hangs_in_the_air_lands_as_the_flight_ends_and_runs_on(string? path, string expected)
    {
        string ways = path is null ? "" : ", \"path\": " + path;
        using var rig = new TrackRig($$"""{ "kind": "JumpTrigger", "position": [0, 0, 20], "endJump": [0, 0, 40]{{ways}} }""");
        rig.Switch(GameState.Playing);
        rig.Input.Press(rig.World.FrameCount + 1, new Vector2(rig.World.Screen.Width / 2f, rig.World.Screen.Height / 2f));

        var states = new List<string>();
        int flightStart = -1, flightEnd = -1, landingAt = -1;
        for (int i = 0; i < 400; i++)
        {
            rig.Step();
            // The state it is playing or fading into.
            var animator = Runner.animator!;
            string state = (animator.IsInTransition(0) ? animator.GetNextAnimatorStateInfo(0) : animator.GetCurrentAnimatorStateInfo(0)).Name!;
            if (states.Count == 0 || states[^1] != state) states.Add(state);
            if (flightStart < 0 && Runner.lockMove) flightStart = rig.World.FrameCount;
            if (flightStart >= 0 && flightEnd < 0 && !Runner.lockMove) flightEnd = rig.World.FrameCount;
            if (landingAt < 0 && state == "Landing") landingAt = rig.World.FrameCount;
            if (flightEnd >= 0 && state == "Locomotion") break;
        }

        Assert.Equal(expected, string.Join(" > ", states));
        Assert.InRange(landingAt - flightEnd, 0, 1);
        // The pose follows the flight and never the other way round: the runner runs on from the landing point.
        Assert.True(Runner.Transform.Position.z > 40f);
    }

    [Fact]
    public void A_roadblock_met_in_the_air_still_bursts_and_costs_body_but_does_not_trip_the_runner()
    {
        using var rig = new TrackRig("""{ "kind": "RoadBlock", "position": [0, 0, 20], "body": { "width": 0.1, "height": 0.05 } }""");
        var block = rig.Find<RoadBlock>("Items/RoadBlock 0");
        rig.Switch(GameState.Playing);
        Runner.lockMove = true;
        var body = Runner.body;
        body.Width = 0.3f;
        body.Height = 0.2f;

        block.Execute(block.Transform.Position, ref body);
        rig.Step(5);

        // The record is taken off as usual: 0.3 - 0.1 leaves 0.2 and 0.2 - 0.05 leaves 0.15.
        Assert.Equal((0.2f, 0.15f), (body.width, body.height));
        Assert.All(block.pieces, p => Assert.False(p.IsKinematic));
        Assert.False(Runner.Stumble(block.Transform.Position));
        Assert.True(Runner.lockMove);
    }
}
