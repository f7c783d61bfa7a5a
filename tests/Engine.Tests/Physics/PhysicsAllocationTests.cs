using Skyhook.Engine.Physics;

namespace Skyhook.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    [Fact]
    public void Steady_play_with_resting_bodies_a_runner_through_triggers_and_queries_allocates_nothing()
    {
        using var t = new TestWorld();
        PhysicsScene.Floor(60f);
        for (int i = 0; i < 40; i++) PhysicsScene.Body(PhysicsScene.Box($"Crate {i}", new Vector3(i % 8 * 1.5f - 6f, 0.5f + i / 8 * 1.01f, 8f)));
        var gates = new List<GateCounter>();
        for (int i = 0; i < 20; i++) gates.Add(PhysicsScene.Box($"Gate {i}", new Vector3(0f, 1f, -10f + i * 1.5f), new Vector3(3f, 2f, 0.3f), trigger: true).GameObject.AddComponent<GateCounter>());
        var runner = PhysicsScene.Box("Runner", new Vector3(0f, 1f, -12f), new Vector3(1f, 2f, 1f));
        PhysicsScene.Body(runner, kinematic: true);
        var hits = new Collider[8];
        int frame = 0;
        void Frame()
        {
            // Back and forth through the gates: enters and exits every few steps.
            float z = -12f + Mathf.PingPong(frame * 0.1f, 15f);
            runner.Transform.Position = new Vector3(0f, 1f, z);
            PhysicsWorld.Current.Raycast(new Vector3(0f, 5f, z), Vector3.Down, out _);
            PhysicsWorld.Current.OverlapSphere(runner.Transform.Position, 2f, hits);
            t.Step();
            frame++;
        }

        for (int i = 0; i < 600; i++) Frame();
        int eventsBefore = gates.Sum(g => g.Count);
        long allocated = AllocationMeter.Measure(() => { for (int i = 0; i < 300; i++) Frame(); });

        Assert.Equal(0, allocated);
        Assert.True(gates.Sum(g => g.Count) - eventsBefore > 30, "the runner did not pass through the gates while measured");
    }

    [Fact]
    public void A_level_switched_off_and_on_again_with_a_growing_runner_and_a_limb_going_limp_allocates_nothing_after_the_first_time()
    {
        using var t = new TestWorld();
        PhysicsScene.Floor(60f);
        var level = new GameObject("Level");
        for (int i = 0; i < 4; i++)
            PhysicsScene.Body(PhysicsScene.Box($"Crate {i}", new Vector3(i * 1.5f - 2f, 0.5f, 6f))).Transform.SetParent(level.Transform);
        var rod = PhysicsScene.Box("Rod", new Vector3(0f, 5f, 0.5f), new Vector3(0.1f, 0.1f, 1f));
        rod.Transform.SetParent(level.Transform);
        var limb = PhysicsScene.Body(rod, kinematic: true);
        limb.AngularDrag = 8f;
        var joint = rod.GameObject.AddComponent<BallJoint>();
        joint.Anchor = new Vector3(0f, 0f, -0.5f);
        joint.Enabled = false;
        var runner = PhysicsScene.Box("Runner", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        PhysicsScene.Body(runner, kinematic: true);
        // Room for the rounds of every measured try, so the list never grows while measured.
        var heldEnds = new List<float>(32);

        // One time round a level: placed, the runner grows at a gate, a limb goes limp and swings from
        // its joint, then the level goes back to the pool and the rod back where it was made.
        void Round()
        {
            level.SetActive(true);
            t.Step(20);
            runner.Size = new Vector3(1.5f, 2.5f, 1.5f);
            joint.Enabled = true;
            limb.IsKinematic = false;
            t.Step(90);
            heldEnds.Add((rod.Transform.TransformPoint(new Vector3(0f, 0f, -0.5f)) - new Vector3(0f, 5f, 0f)).Magnitude);
            joint.Enabled = false;
            limb.IsKinematic = true;
            level.SetActive(false);
            rod.Transform.Position = new Vector3(0f, 5f, 0.5f);
            rod.Transform.Rotation = Quaternion.Identity;
            runner.Size = new Vector3(1f, 2f, 1f);
            t.Step(5);
        }

        Round();
        Round();
        long allocated = AllocationMeter.Measure(() => { for (int i = 0; i < 3; i++) Round(); });

        Assert.Equal(0, allocated);
        // The joint built once and anchored again each time still holds the rod's end where it hangs.
        Assert.All(heldEnds, d => Assert.True(d < 0.03f, $"the rod's held end drifted {d} from its anchor"));
    }

    /// <summary>Counts enters and exits without making strings, so only the engine's own bytes are measured.</summary>
    private sealed class GateCounter : Behaviour, ITriggerListener
    {
        public int Count;

        public void OnTriggerEnter(Collider other) => Count++;

        public void OnTriggerExit(Collider other) => Count++;
    }
}
