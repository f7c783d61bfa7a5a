using Skyhook.Engine.Physics;
using Skyhook.Engine.Tests.Testing;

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
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(gates.Sum(g => g.Count) - eventsBefore > 30, "the runner did not pass through the gates while measured");
    }

    /// <summary>Counts enters and exits without making strings, so only the engine's own bytes are measured.</summary>
    private sealed class GateCounter : Behaviour, ITriggerListener
    {
        public int Count;

        public void OnTriggerEnter(Collider other) => Count++;

        public void OnTriggerExit(Collider other) => Count++;
    }
}
