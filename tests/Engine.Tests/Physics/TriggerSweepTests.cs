/*
 * Checks the enter and exit messages a kinematic runner hears from trigger boxes when it is
 * carried by its transform, with Body.SweepsTriggers on or left off. Each test makes a TestWorld,
 * builds boxes through PhysicsScene, moves or changes them between calls to Step, and compares the
 * recorder's log as ordered strings. The first two tests share the Gates course, whose Run pairs
 * one move with one step. The last two leave the runner still and change the trigger under it.
 */
using Skyhook.Engine.Physics;

namespace Skyhook.Engine.Tests.Physics;

public class TriggerSweepTests
{
    private const int GateCount = 10;

    /// <summary>Ten thin gates 5 m apart and a kinematic runner carried by its transform towards them.</summary>
    private sealed class Gates
    {
        public Gates(bool sweeps)
        {
            // Gates stand at z = 5, 10, up to 50. A gate is 0.1 deep and the runner 1 deep, so
            // they overlap only while their centres are within 0.55 of each other: for the first
            // gate, from z = 4.45 to 5.55. A step that covers more than that 1.1 m can have the
            // runner before the gate at one step and beyond it at the next.
            for (int i = 0; i < GateCount; i++)
                PhysicsScene.Box("Gate" + i, new Vector3(0f, 1f, 5f + 5f * i), new Vector3(4f, 2f, 0.1f), trigger: true);
            Runner = PhysicsScene.Box("Runner", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
            Body = PhysicsScene.Body(Runner, kinematic: true);
            Body.SweepsTriggers = sweeps;
            Log = PhysicsScene.Recorder(Runner);
        }

        public BoxCollider Runner { get; }
        public Rigidbody Body { get; }
        public ContactRecorder Log { get; }

        public void Run(TestWorld t, float perFrame, float toZ)
        {
            // Ends at the first position at or past toZ, so perFrame must be above zero or the
            // loop never finishes.
            while (Runner.Transform.Position.z < toZ)
            {
                Runner.Transform.Translate(new Vector3(0f, 0f, perFrame));
                t.Step();
            }
            // Steps without movement, so contacts that ended on the last moves can still be
            // reported before the log is read.
            t.Step(3);
        }

        public string[] Entered => Log.Events.Where(e => e.StartsWith("enter")).ToArray();
    }

    [Theory]
    // Metres a frame and seconds a physics step: a frame that carries the runner past a gate, a step
    // long enough for several frames, both together, and the game's own pace.
    [InlineData(2.5f, 0.02f)]
    [InlineData(0.15f, 0.2f)]
    [InlineData(0.9f, 0.05f)]
    [InlineData(0.15f, 0.02f)]
    public void A_sweeping_runner_enters_and_leaves_every_gate_it_passes_however_far_it_goes_in_a_step(float perFrame, float stepSeconds)
    {
        using var t = new TestWorld();
        t.World.Time.FixedDeltaTime = stepSeconds;
        var course = new Gates(sweeps: true);

        // 5 * 10 + 6 = 56, which is 6 m past the last gate at z = 50, so its exit belongs in the
        // log too.
        course.Run(t, perFrame, 5f * GateCount + 6f);

        // Order counts as well as number: each gate must be left before the next is entered, even
        // when one physics step covers a long stretch of the course.
        var expected = Enumerable.Range(0, GateCount).SelectMany(i => new[] { "enter Gate" + i, "exit Gate" + i }).ToArray();
        Assert.Equal(expected, course.Log.Events);
    }

    [Fact]
    public void At_a_steady_pace_the_sweep_changes_nothing_and_a_teleport_passes_nothing()
    {
        // Index 0 holds the log without sweeping, index 1 the log with it.
        var logs = new List<string>[2];
        foreach (bool sweeps in new[] { false, true })
        {
            using var t = new TestWorld();
            var course = new Gates(sweeps);
            // A lane change on the way: moving sideways and forward, the runner meets what the steps see.
            for (int frame = 0; course.Runner.Transform.Position.z < 28f; frame++)
            {
                // Twenty frames of 0.12 carry the runner 2.4 m sideways and the next twenty bring
                // it back. Half a gate (2) plus half the runner (0.5) is 2.5, so it never slips
                // round a gate.
                course.Runner.Transform.Translate(new Vector3(frame % 40 < 20 ? 0.12f : -0.12f, 0f, 0.15f));
                t.Step();
            }
            logs[sweeps ? 1 : 0] = course.Log.Events.ToList();

            // Back to the start at once: the gates between are not run through.
            int heard = course.Log.Events.Count;
            // z = -5 lies behind the first gate. Had the jump been swept as a path, the five gates
            // passed on the way out would add to the log.
            course.Body.Teleport(new Vector3(0f, 1f, -5f));
            t.Step(3);
            Assert.Equal(heard, course.Log.Events.Count);
        }
        Assert.Equal(logs[0], logs[1]);
        // By z = 28 the gates at 5, 10, 15, 20 and 25 are passed, two events each. The count also
        // keeps two equally empty logs from passing the comparison above.
        Assert.Equal(10, logs[1].Count);
    }

    [Fact]
    public void A_trigger_switched_off_and_on_between_two_steps_is_left_and_entered_again()
    {
        using var t = new TestWorld();
        var gate = PhysicsScene.Box("Gate", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 2f), trigger: true);
        var runner = PhysicsScene.Box("Runner", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        PhysicsScene.Body(runner, kinematic: true);
        var log = PhysicsScene.Recorder(runner);
        t.Step(3);

        // No step runs between off and on, so the boxes overlap at the step before and the step
        // after. The exit and new enter must come from the switching itself, not from a change in
        // overlap.
        gate.Enabled = false;
        gate.Enabled = true;
        t.Step(3);
        gate.GameObject.SetActive(false);
        gate.GameObject.SetActive(true);
        t.Step(3);

        Assert.Equal(["enter Gate", "exit Gate", "enter Gate", "exit Gate", "enter Gate"], log.Events);
    }

    [Fact]
    public void A_trigger_destroyed_and_replaced_in_one_frame_is_left_before_its_replacement_is_entered()
    {
        using var t = new TestWorld();
        var gate = PhysicsScene.Box("Old", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 2f), trigger: true);
        var runner = PhysicsScene.Box("Runner", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        PhysicsScene.Body(runner, kinematic: true);
        var log = PhysicsScene.Recorder(runner);
        t.Step(3);

        // The replacement takes the same place before the next step, so the step finds an overlap
        // there before and after, but with a different collider.
        EngineObject.DestroyImmediate(gate.GameObject);
        PhysicsScene.Box("New", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 2f), trigger: true);
        t.Step(3);

        Assert.Equal(["enter Old", "exit Old", "enter New"], log.Events);
    }
}
