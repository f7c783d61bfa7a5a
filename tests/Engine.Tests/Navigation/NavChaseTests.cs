using Skyhook.Engine.Navigation;
using static Skyhook.Engine.Tests.Navigation.NavTestLevel;

namespace Skyhook.Engine.Tests.Navigation;

public class NavChaseTests
{
    [Fact]
    public void Five_agents_chasing_a_weaving_runner_down_a_long_track_keep_up_and_allocate_nothing_per_frame()
    {
        using var t = new TestWorld();
        var builder = new NavSurfaceBuilder("long track").AddWalkable(Floor(0f, 150f, 10f, 300f));
        for (int i = 0; i < 12; i++) builder.AddObstacle(Block(i % 2 == 0 ? -2.5f : 2.5f, 20f + i * 20f, 4f, 1f), $"barrier {i}");
        Use(t, builder);
        var runner = new GameObject("runner").Transform;
        runner.Position = new Vector3(0f, 0f, 8f);
        var chasers = new NavAgent[5];
        for (int i = 0; i < chasers.Length; i++)
        {
            chasers[i] = Agent($"defender {i}", new Vector3(-3f + i * 1.5f, 0f, 2f), speed: 7f);
            chasers[i].StoppingDistance = 0.5f;
            chasers[i].GameObject.AddComponent<Chaser>().target = runner;
        }
        // The runner weaves across the track at 5 m/s, so the chasers' destination moves every frame.
        void Frames(int count, ref int frame)
        {
            for (int i = 0; i < count; i++, frame++)
            {
                float z = 8f + frame * 5f / 60f;
                runner.Position = new Vector3(3.5f * MathF.Sin(frame * 0.03f), 0f, z);
                t.Step();
            }
        }

        int frame = 0;
        Frames(240, ref frame);
        long searches = 0;
        long allocated = AllocationMeter.Measure(() => Frames(600, ref frame), () => searches = NavigationSystem.Of(t.World).SearchCount);

        Assert.Equal(0, allocated);
        long during = NavigationSystem.Of(t.World).SearchCount - searches;
        // Fresh searches ran while measuring, and far fewer than one per agent and frame.
        Assert.InRange(during, 5, 5 * 600 / 10);
        // On to the end of the track: past every barrier no chaser is left behind (none stalls in
        // the crowd at a barrier's corner).
        float farthest = 0f;
        while (runner.Position.z < 290f)
        {
            Frames(1, ref frame);
            foreach (var chaser in chasers) farthest = MathF.Max(farthest, Vector3.Distance(chaser.Transform.Position, runner.Position));
        }
        Assert.True(farthest < 8f, $"a chaser fell {farthest:F1} m behind");
    }

    private sealed class Chaser : Behaviour
    {
        public Transform? target;
        private NavAgent? _agent;

        protected internal override void Awake() => _agent = GetComponent<NavAgent>();

        protected internal override void Update() => _agent!.SetDestination(target!.Position);
    }
}
