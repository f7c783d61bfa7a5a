/*
 * Checks when trigger contacts are told, to which side, and how often, with boxes, a mesh and a
 * compound body. Most tests use Course, which puts a recorder on both the gate and the runner, and
 * drive it with RunTo, one small transform move for each step. Others build their own scene to
 * cover callbacks that remove colliders, pairs that must stay silent, and a falling ball. Logs are
 * read after a few spare steps, once the contacts have had time to be reported.
 */
using Skyhook.Engine.Physics;

namespace Skyhook.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The ways a contact can end in the first test. It is public because a public test method
    /// takes it as a parameter.
    /// </summary>
    public enum Ending
    {
        RunnerLeaves,
        GateColliderDisabled,
        RunnerColliderDisabled,
        GateDeactivated,
        RunnerDestroyed,
        GateDestroyedAtOnce,
    }

    /// <summary>A kinematic runner moved only through its transform, and a static trigger gate ahead of it.</summary>
    private sealed class Course
    {
        public Course()
        {
            // The gate fills z = 4.75 to 5.25 and the runner reaches 0.5 either side of its
            // centre, so they touch while the runner's z is between 4.25 and 5.75. The stops used
            // below, 0, 3, 5 and 9, are all well clear of those limits.
            Gate = PhysicsScene.Box("Gate", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 0.5f), trigger: true);
            Runner = PhysicsScene.Box("Runner", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
            PhysicsScene.Body(Runner, kinematic: true);
            GateLog = PhysicsScene.Recorder(Gate);
            RunnerLog = PhysicsScene.Recorder(Runner);
        }

        public BoxCollider Gate { get; }
        public BoxCollider Runner { get; }
        public ContactRecorder GateLog { get; }
        public ContactRecorder RunnerLog { get; }

        /// <summary>
        /// Walks the runner to z in either direction, stepping the world after each move. The
        /// default 0.1 a frame is far shorter than the 1.5 m contact range, so the gate is not
        /// jumped over. A speed of zero would never arrive.
        /// </summary>
        public void RunTo(TestWorld t, float z, float speedPerFrame = 0.1f)
        {
            while (Math.Abs(Runner.Transform.Position.z - z) > 1e-3f)
            {
                var p = Runner.Transform.Position;
                // MoveTowards stops at z instead of passing it, so the loop ends on the target
                // even when the distance is no multiple of the speed.
                Runner.Transform.Position = new Vector3(p.x, p.y, Mathf.MoveTowards(p.z, z, speedPerFrame));
                t.Step();
            }
            t.Step(3);
        }
    }

    [Theory]
    [InlineData(Ending.RunnerLeaves)]
    [InlineData(Ending.GateColliderDisabled)]
    [InlineData(Ending.RunnerColliderDisabled)]
    [InlineData(Ending.GateDeactivated)]
    [InlineData(Ending.RunnerDestroyed)]
    [InlineData(Ending.GateDestroyedAtOnce)]
    public void A_runner_moved_by_its_transform_enters_a_gate_once_and_exits_when_the_contact_ends(Ending ending)
    {
        using var t = new TestWorld();
        var course = new Course();

        course.RunTo(t, 5f);
        // The runner rests in the middle of the gate for twenty more steps. One event a side
        // afterwards shows that staying in contact repeats nothing.
        t.Step(20);
        Assert.Equal(["enter Runner"], course.GateLog.Events);
        Assert.Equal(["enter Gate"], course.RunnerLog.Events);

        switch (ending)
        {
            case Ending.RunnerLeaves: course.RunTo(t, 9f); break;
            case Ending.GateColliderDisabled: course.Gate.Enabled = false; break;
            case Ending.RunnerColliderDisabled: course.Runner.Enabled = false; break;
            case Ending.GateDeactivated: course.Gate.GameObject.SetActive(false); break;
            // Destroy is carried out at the end of the frame and DestroyImmediate on the spot, so
            // the two destroying cases end the contact at different moments.
            case Ending.RunnerDestroyed: EngineObject.Destroy(course.Runner.GameObject); break;
            case Ending.GateDestroyedAtOnce: EngineObject.DestroyImmediate(course.Gate.GameObject); break;
        }
        t.Step(5);

        // The side that is still there hears the exit; a side that went away hears nothing more.
        bool gateListens = ending is Ending.RunnerLeaves or Ending.GateColliderDisabled or Ending.RunnerColliderDisabled or Ending.RunnerDestroyed;
        // Switching off a collider leaves the recorder on its object active, so that side still
        // hears the exit. Deactivating or destroying the object silences its recorder, and the
        // opposite side alone is told.
        bool runnerListens = ending is not Ending.RunnerDestroyed;
        Assert.Equal(gateListens ? ["enter Runner", "exit Runner"] : ["enter Runner"], course.GateLog.Events);
        Assert.Equal(runnerListens ? ["enter Gate", "exit Gate"] : ["enter Gate"], course.RunnerLog.Events);
    }

    [Fact]
    public void Each_new_entry_is_one_enter_and_staying_inside_adds_nothing()
    {
        using var t = new TestWorld();
        var course = new Course();
        for (int lap = 0; lap < 3; lap++)
        {
            // Each lap goes into the gate, waits, and backs out to z = 0, so three laps must give
            // three pairs and the ten waiting steps nothing.
            course.RunTo(t, 5f);
            t.Step(10);
            course.RunTo(t, 0f);
        }
        Assert.Equal(Enumerable.Repeat(new[] { "enter Runner", "exit Runner" }, 3).SelectMany(x => x), course.GateLog.Events);
    }

    [Fact]
    public void A_runner_box_grown_at_run_time_reaches_the_gate_at_the_next_step()
    {
        using var t = new TestWorld();
        var course = new Course();
        // At z = 3 the runner's front face is at 3.5, still 1.25 short of the gate.
        course.RunTo(t, 3f);
        Assert.Empty(course.GateLog.Events);

        // Half of 4.5 is 2.25, which puts the front face at 5.25, past the gate's near face at
        // 4.75. The transform does not move, so the new size alone has to reach the physics.
        course.Runner.Size = new Vector3(1f, 2f, 4.5f);
        t.Step(2);

        Assert.Equal(["enter Runner"], course.GateLog.Events);
    }

    [Fact]
    public void Colliders_follow_their_transform_scale_into_the_gate()
    {
        using var t = new TestWorld();
        var course = new Course();
        course.RunTo(t, 3f);
        // The box keeps its size of 1 along z, but a scale of 4.5 gives it the same reach as the
        // grown box in the test before: 3 + 2.25 = 5.25.
        course.Runner.Transform.LocalScale = new Vector3(1f, 1f, 4.5f);
        t.Step(2);
        Assert.Equal(["enter Runner"], course.GateLog.Events);
    }

    [Fact]
    public void A_listener_that_destroys_and_disables_colliders_in_its_callback_does_not_break_the_step()
    {
        using var t = new TestWorld();
        var gates = new List<BoxCollider>();
        // The gates sit side by side at x = 0, 0.5 and 1 with the same z, spanning -0.2 to 1.2.
        // The runner spans x = -1 to 2, so it meets all three in one step.
        for (int i = 0; i < 3; i++) gates.Add(PhysicsScene.Box($"Gate {i}", new Vector3(i * 0.5f, 1f, 5f), new Vector3(0.4f, 2f, 0.5f), trigger: true));
        var runner = PhysicsScene.Box("Runner", new Vector3(0.5f, 1f, 0f), new Vector3(3f, 2f, 1f));
        PhysicsScene.Body(runner, kinematic: true);
        var log = PhysicsScene.Recorder(runner);
        // The first gate met takes every gate away: one at once, one by switching off, one at the end of the frame.
        log.OnEnter = _ =>
        {
            EngineObject.DestroyImmediate(gates[0].GameObject);
            gates[1].Enabled = false;
            EngineObject.Destroy(gates[2].GameObject);
        };

        // 80 moves of 0.1 take the runner to about z = 8, through the gates at 5 and out again, so
        // stepping goes on long after the callback has removed them.
        for (int frame = 0; frame < 80; frame++)
        {
            runner.Transform.Position += new Vector3(0f, 0f, 0.1f);
            t.Step();
        }

        // All three were entered in the same step, so all three enters are told; each exit follows once.
        Assert.Equal(3, log.Events.Count(e => e.StartsWith("enter", StringComparison.Ordinal)));
        Assert.Equal(3, log.Events.Count(e => e.StartsWith("exit", StringComparison.Ordinal)));
        // Only the runner's collider is left. The gate that was merely switched off is not counted
        // either.
        Assert.Equal(0, PhysicsWorld.Current.ColliderCount - 1);
    }

    [Fact]
    public void Triggers_between_colliders_without_bodies_or_on_layers_that_do_not_meet_stay_silent()
    {
        using var t = new TestWorld();
        PhysicsWorld.Current.Layers.SetCollide(3, 4, false);
        var gate = PhysicsScene.Box("Gate", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        // Overlaps the gate completely, but neither of the two has a body, and that alone must
        // keep them silent.
        PhysicsScene.Box("Wall", Vector3.Zero);
        var masked = PhysicsScene.Box("Masked gate", new Vector3(10f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true, layer: 3);
        // This pair does have a body, so only the layer setting can keep it quiet. At x = 10 it is
        // also out of reach of the first pair.
        PhysicsScene.Body(PhysicsScene.Box("Masked runner", new Vector3(10f, 0f, 0f), layer: 4), kinematic: true);
        var gateLog = PhysicsScene.Recorder(gate);
        var maskedLog = PhysicsScene.Recorder(masked);

        t.Step(10);

        Assert.Empty(gateLog.Events);
        Assert.Empty(maskedLog.Events);
    }

    [Fact]
    public void A_ball_falling_through_a_mesh_trigger_enters_and_leaves_it_and_its_body_hears_its_child_collider_too()
    {
        using var t = new TestWorld();
        var pad = new GameObject("Pad");
        var mesh = new Skyhook.Engine.Rendering.Mesh();
        mesh.Vertices = [new(-2f, 0f, -2f), new(2f, 0f, -2f), new(2f, 0f, 2f), new(-2f, 0f, 2f)];
        // Both triangles are wound to face up, towards the falling ball: the cross product of the
        // first one's edges, (4, 0, 4) and (4, 0, 0), is (0, 16, 0).
        mesh.Triangles = [0, 2, 1, 0, 3, 2];
        var surface = pad.AddComponent<MeshCollider>();
        surface.SharedMesh = mesh;
        surface.IsTrigger = true;

        var ball = new GameObject("Ball");
        // With x equal to z the ball comes down on the diagonal the two triangles share, yet each
        // sphere must enter the pad only once.
        ball.Transform.Position = new Vector3(0.5f, 3f, 0.5f);
        PhysicsScene.Body(ball.AddComponent<SphereCollider>());
        var shell = new GameObject("Shell");
        shell.Transform.SetParent(ball.Transform, worldPositionStays: false);
        // The shell has a collider but no body or recorder of its own. Its contacts belong to the
        // body on its parent, where the only recorder sits.
        shell.AddComponent<SphereCollider>().Radius = 0.6f;
        var log = ball.AddComponent<ContactRecorder>();

        t.Step(90);

        // It falls through the pad: the ball and its shell each enter and leave it, and the body hears both.
        Assert.True(ball.Transform.Position.y < -2f);
        // Sorted before comparing, so the test fixes how many enters and exits there are but not
        // which sphere's message comes first.
        Assert.Equal(["enter Pad", "enter Pad", "exit Pad", "exit Pad"], log.Events.Order(StringComparer.Ordinal));
    }
}
