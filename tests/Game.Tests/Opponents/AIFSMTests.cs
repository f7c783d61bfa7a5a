/*
 * Checks the order in which AIFSM runs the actions registered for a state, and how an agent's
 * velocity picks its state. The first two tests drive a bare AIFSM and collect what its actions
 * report in a list; the last puts a TestAI2 on a game object and reads the state from its machine.
 * The TestWorld field is built before each test and disposed after it.
 */
using Skyhook.Engine;
using Skyhook.Engine.Logging;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Opponents;

[Collection(FrameworkState.Name)]
public sealed class AIFSMTests : IDisposable
{
    private readonly TestWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_one_shot_action_runs_on_the_first_entry_only_and_switching_to_the_current_state_runs_nothing()
    {
        var fsm = new AIFSM { debug = true };
        var calls = new List<string>();
        fsm.RegistStateAction(AIState.Walk, () => calls.Add("walk"));
        fsm.RegistStateAction(AIState.Walk, () => calls.Add("walk once"), once: true);
        fsm.RegistStateAction(AIState.Idle, () => calls.Add("idle"));
        fsm.RegistStateAction(AIState.Idle, () => calls.Add("idle once"), once: true);
        using var log = Log.Capture();

        // A new machine already stands in Idle, so this is a switch to the current state: no
        // action, no log line.
        fsm.SwitchState(AIState.Idle);
        Assert.Empty(calls);
        Assert.Empty(log.Lines);

        // Four calls make three real switches. The second Walk is ignored, and the last Walk
        // repeats only "walk", as its one-shot is used up.
        fsm.SwitchState(AIState.Walk);
        fsm.SwitchState(AIState.Walk);
        fsm.SwitchState(AIState.Idle);
        fsm.SwitchState(AIState.Walk);

        Assert.Equal(new[] { "walk", "walk once", "idle", "idle once", "walk" }, calls);
        Assert.Equal(AIState.Walk, fsm.CurState);
        Assert.Equal(
            new[] { "<color=#FF00FF>Idle切换到Walk</color>", "<color=#FF00FF>Walk切换到Idle</color>", "<color=#FF00FF>Idle切换到Walk</color>" },
            log.Messages);
    }

    [Fact]
    public void One_shots_belong_to_the_state_the_machine_ends_in_when_an_entry_action_switches_on()
    {
        var fsm = new AIFSM();
        var calls = new List<string>();
        // This repeating action switches on to Climb before Jump's one-shots get their turn, so
        // "jump once" is never heard.
        fsm.RegistStateAction(AIState.Jump, () => fsm.SwitchState(AIState.Climb));
        fsm.RegistStateAction(AIState.Jump, () => calls.Add("jump once"), once: true);
        fsm.RegistStateAction(AIState.Climb, () => calls.Add("climb once"), once: true);

        fsm.SwitchState(AIState.Jump);

        Assert.Equal(new[] { "climb once" }, calls);
        Assert.Equal(AIState.Climb, fsm.CurState);
    }

    [Theory]
    [InlineData(5.5f, 0f, 0f, AIState.Walk)]    // walk plus run speed is still a walk
    [InlineData(5.51f, 0f, 0f, AIState.Run)]
    [InlineData(3.9f, 0f, 3.9f, AIState.Run)]   // sideways counts as much as forwards
    [InlineData(0.11f, 0f, 0f, AIState.Walk)]
    [InlineData(0.1f, 0f, 0f, AIState.Idle)]    // the threshold itself is standing
    [InlineData(0.05f, -9f, 0f, AIState.Idle)]  // falling is not moving
    public void The_ground_speed_picks_idle_walk_or_run(float x, float y, float z, AIState expected)
    {
        var ai = new GameObject("Agent").AddComponent<TestAI2>();

        // Only x and z count: (3.9, 3.9) has length 5.515, just over the 5.5 limit, so it runs.
        ai.UpdateAnimationBlend(new Vector3(x, y, z));

        Assert.Equal(expected, ai.fsm.CurState);
    }
}
