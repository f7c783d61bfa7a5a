using System.Globalization;
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Track;

/// <summary>
/// Two gates side by side, a +20cm and a -10cm, run through by the runner: sharing a choice, the
/// runner takes exactly one of them wherever it crosses, the other fades out, and a retry brings
/// both back; without a choice a runner on the line between them takes both.
/// </summary>
[Collection(FrameworkState.Name)]
public sealed class GateChoiceTests
{
    private const float Good = 0.1f, Bad = -0.05f;

    [Theory]
    // where the good gate stands, whether it is listed first, the choice of each, where the runner crosses, the change to its height
    // On the line the runner enters both in one step: the gate listed first wins the tie, whichever it is.
    [InlineData(-1.5f, true, "a", "a", 0f, Good)]
    [InlineData(-1.5f, false, "a", "a", 0f, Bad)]
    [InlineData(1.5f, true, "a", "a", 0f, Good)]
    // Over both but nearer one: the nearer, even when it is listed second.
    [InlineData(-1.5f, true, "a", "a", 0.3f, Bad)]
    [InlineData(1.5f, false, "a", "a", 0.3f, Good)]
    // Well inside one gate: that one alone, choice or not.
    [InlineData(-1.5f, true, "a", "a", -1.5f, Good)]
    [InlineData(-1.5f, true, null, null, 1.5f, Bad)]
    // Gates of their own: on the line the runner takes both.
    [InlineData(-1.5f, true, null, null, 0f, Good + Bad)]
    public void A_runner_between_two_gates_of_one_choice_takes_exactly_one_and_without_a_choice_both(float goodX, bool goodFirst, string? goodChoice, string? badChoice, float runnerX, float change)
    {
        using var rig = new TrackRig(Pair(goodX, goodFirst, goodChoice, badChoice));
        float before = Runner.body.height;

        RunThrough(rig, runnerX);

        Assert.Equal(before + change, Runner.body.height, 4);
        Assert.Equal(GameState.Playing, GameManager.State);
    }

    [Theory]
    // where the good gate stands, where the runner crosses, the change to its height
    [InlineData(-1.5f, 0.3f, Bad)]
    [InlineData(1.5f, 0.3f, Good)]
    [InlineData(-1.5f, 0f, Good)]
    public void A_long_frame_that_carries_the_runner_past_a_pair_still_takes_the_gate_nearer_its_line(float goodX, float runnerX, float change)
    {
        using var rig = new TrackRig(Pair(goodX, true, "a", "a"));
        float before = Runner.body.height;
        StartRunningAt(rig, runnerX);

        // One frame from before the pair to well past it: the runner meets both on the way.
        Runner.Transform.Position = new Vector3(runnerX, 0f, 26f);
        rig.Step(2);

        Assert.Equal(before + change, Runner.body.height, 4);
    }

    [Fact]
    public void The_gate_not_taken_fades_out_with_its_frame_left_standing_and_a_retry_brings_both_back_for_another_pick()
    {
        using var rig = new TrackRig(Pair(-1.5f, true, "a", "a"));
        var good = rig.Find<DoorItem>("Items/HeightDoor 0");
        var bad = rig.Find<DoorItem>("Items/HeightDoor 1");
        var badGlass = bad.downItem!.GetComponentInChildren<MeshRenderer>()!;
        float fullAlpha = badGlass.DrawColor.a;
        float before = Runner.body.height;

        StartRunningAt(rig, -0.3f);
        while (bad.SelfCollider!.Enabled && Runner.Transform.Position.z < 30f) rig.Step();
        Assert.Same(good, good.Group!.Taken);
        Assert.False(good.SelfCollider!.Enabled);
        rig.Step(6);
        // Part way: the glass see-through and the label shrinking, the gate itself still standing.
        Assert.InRange(badGlass.DrawColor.a, 0.01f, fullAlpha - 0.05f);
        Assert.InRange(bad.text!.Alpha, 0.01f, 0.99f);
        Assert.InRange(bad.text.Transform.LocalScale.x, 0.01f, 0.99f);
        rig.Step(30);
        Assert.True(bad.GameObject.ActiveSelf);
        Assert.False(bad.downItem.ActiveSelf);
        Assert.Equal(Vector3.Zero, bad.text.Transform.LocalScale);
        Assert.False(bad.SelfCollider.Enabled);
        Assert.Equal(before + Good, Runner.body.height, 4);
        rig.Input.Release(rig.World.FrameCount + 1);
        rig.Step();

        // The retry a player takes: the fail panel's replay.
        rig.Switch(GameState.Fail);
        rig.Step(30);
        rig.Tap(UIManager.Instance.Get<FailPanel>()!, "RePlayBtn");
        Assert.Equal(GameState.Ready, GameManager.State);

        Assert.Null(good.Group.Taken);
        foreach (var gate in new[] { good, bad })
        {
            Assert.True(gate.GameObject.ActiveSelf && gate.SelfCollider!.Enabled, gate.Name);
            Assert.Equal((gate.ward, !gate.ward), (gate.upItem!.ActiveSelf, gate.downItem!.ActiveSelf));
            Assert.Equal(Vector3.Zero, gate.text!.Transform.LocalScale);
        }
        Assert.Equal(fullAlpha, badGlass.DrawColor.a);

        // The second attempt picks again: nearer the bad gate this time, the good one retires.
        before = Runner.body.height;
        RunThrough(rig, 0.3f);
        Assert.Same(bad, bad.Group!.Taken);
        Assert.False(good.upItem!.ActiveSelf);
        Assert.Equal(1f, bad.text!.Alpha);
        Assert.Equal(before + Bad, Runner.body.height, 4);
    }

    private static global::Player Runner => global::Player.Instance!;

    /// <summary>Puts the runner at <paramref name="x"/>, starts the run and holds the finger down without a drag, so it runs straight.</summary>
    private static void StartRunningAt(TrackRig rig, float x)
    {
        var p = Runner.Transform.Position;
        Runner.Transform.Position = new Vector3(x, p.y, p.z);
        rig.Switch(GameState.Playing);
        var centre = new Vector2(rig.World.Screen.Width * 0.5f, rig.World.Screen.Height * 0.5f);
        rig.Input.Press(rig.World.FrameCount + 1, centre);
        rig.Step(2);
    }

    private static void RunThrough(TrackRig rig, float x)
    {
        StartRunningAt(rig, x);
        while (Runner.Transform.Position.z < 30f && rig.World.FrameCount < 60 * 60) rig.Step();
        Assert.Equal(x, Runner.Transform.Position.x, 3);
        rig.Input.Release(rig.World.FrameCount + 1);
        rig.Step(40);
    }

    /// <summary>A +20cm gate at <paramref name="goodX"/> and a -10cm one beside it on the other half, in the order asked.</summary>
    private static string Pair(float goodX, bool goodFirst, string? goodChoice, string? badChoice)
    {
        string good = Gate(goodX, 0.1f, true, goodChoice), bad = Gate(-goodX, 0.05f, false, badChoice);
        return goodFirst ? good + ",\n" + bad : bad + ",\n" + good;
    }

    private static string Gate(float x, float height, bool ward, string? choice) =>
        string.Format(CultureInfo.InvariantCulture,
            "{{ \"kind\": \"HeightDoor\", \"position\": [{0}, 0, 20], \"body\": {{ \"height\": {1} }}, \"ward\": {2}, \"type\": \"AddSub\"{3} }}",
            x, height, ward ? "true" : "false", choice is null ? string.Empty : $", \"choice\": \"{choice}\"");
}
