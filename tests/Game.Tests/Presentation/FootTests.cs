/*
 * Checks that feet drop footprints only while a figure runs, and no faster than their interval.
 * Runner builds a figure on the course and puts a Foot on each foot bone, each with a template
 * named after its bone, so that NewPrints can tell the feet apart by root name. The tests send the
 * figure between From and To, 7 m apart, stepping the rig until it has settled. The second test
 * also draws the path and measures allocations in mid run.
 */
using Skyhook.Engine;
using Skyhook.Engine.Animation;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;
using Skyhook.Game.Tests.Opponents;

namespace Skyhook.Game.Tests.Presentation;

[Collection(FrameworkState.Name)]
public sealed class FootTests
{
    /// <summary>
    /// Set on each Foot and used again as the smallest gap allowed between two prints of one foot.
    /// </summary>
    private const float Interval = 0.2f;
    private static readonly Vector3 From = new(-3.2f, 0f, -6.5f);
    private static readonly Vector3 To = new(-3.2f, 0f, 0.5f);

    /// <summary>A runner on the course with a footprint dropper on each foot, each foot's prints from a template of its own.</summary>
    private static TestAI Runner(AgentCourseRig rig, float speed)
    {
        var ai = rig.Figure<TestAI>(From, speed);
        foreach (var bone in new[] { HumanBodyBones.LeftFoot, HumanBodyBones.RightFoot })
        {
            var foot = ai.animator!.GetBoneTransform(bone)!.GameObject.AddComponent<Foot>();
            foot.runFX = Print(bone.ToString() + " Print");
            foot.interval = Interval;
        }
        return ai;
    }

    private static RunFX Print(string name)
    {
        var template = GameObject.CreateTemplate(name);
        var puff = GameObject.CreateTemplate("Puff");
        // The mesh sits on a child, while the RunFX that scales and recycles the print sits on the
        // root.
        puff.Transform.SetParent(template.Transform, worldPositionStays: false);
        puff.AddComponent<MeshFilter>().SharedMesh = Primitives.GetSharedMesh(PrimitiveType.Sphere);
        puff.AddComponent<MeshRenderer>().SharedMaterial = Primitives.DefaultMaterial;
        var print = template.AddComponent<RunFX>();
        print.duration = 0.6f;
        return print;
    }

    /// <summary>The footprints taken out of the pool in the frame just stepped, by name.</summary>
    private static IEnumerable<string> NewPrints(World world, List<GameObject> roots)
    {
        // The caller's list is cleared and refilled, so one list serves every frame.
        roots.Clear();
        world.Scenes.Active.GetRootGameObjects(roots);
        float frame = world.Time.DeltaTime;
        foreach (var root in roots)
        {
            var print = root.GetComponent<RunFX>();
            // One and a half frames lets through a print that has aged by one frame but not by
            // two. Inactive prints are skipped.
            if (print is not null && root.ActiveSelf && print.Age < 1.5f * frame) yield return root.Name;
        }
    }

    [Theory]
    [InlineData(3f, false)]
    [InlineData(8f, true)]
    public void A_walker_leaves_no_footprints_and_a_runner_at_most_one_per_interval_per_foot(float speed, bool running)
    {
        using var rig = new AgentCourseRig();
        var ai = Runner(rig, speed);
        var drops = new Dictionary<string, List<float>>();
        var roots = new List<GameObject>();
        bool ran = false;
        rig.Game.Step();
        ai.SetDestination(To);

        Assert.True(rig.RunUntil(() =>
        {
            // Gathered on every check because the figure has left the Run state by the time it
            // settles.
            ran |= ai.fsm.CurState == AIState.Run;
            foreach (var name in NewPrints(rig.Game.World, roots))
            {
                if (!drops.TryGetValue(name, out var times)) drops[name] = times = new List<float>();
                times.Add(rig.Game.World.Time.Time);
            }
            // The position test matters at the start, where a figure still standing at z = -6.5
            // could already count as settled.
            return AgentCourseRig.Settled(ai) && ai.Transform.Position.z > 0f;
        }, 900));

        Assert.Equal(running, ran);
        if (!running)
        {
            Assert.Empty(drops);
            return;
        }
        Assert.Equal(new[] { "LeftFoot Print", "RightFoot Print" }, drops.Keys.Order());
        foreach (var (foot, times) in drops)
        {
            // Two prints at least, or the loop below would have no gap to check and pass without
            // proof.
            Assert.True(times.Count >= 2, $"{foot} left only {times.Count} prints on a 7 m run");
            for (int i = 1; i < times.Count; i++)
                Assert.True(times[i] - times[i - 1] > Interval, $"{foot} left two prints {times[i] - times[i - 1]:F3} s apart");
        }
    }

    [Fact]
    public void A_running_figure_that_drops_footprints_and_draws_its_path_allocates_nothing_per_frame()
    {
        using var rig = new AgentCourseRig();
        var ai = Runner(rig, 8f);
        ai.CreatePath();
        rig.Game.Step();
        // Once there and back warms the pools, the routines and the path's buffers.
        ai.SetDestination(To);
        Assert.True(rig.RunUntil(() => AgentCourseRig.Settled(ai) && ai.Transform.Position.z > 0f, 900));
        ai.SetDestination(From);
        Assert.True(rig.RunUntil(() => AgentCourseRig.Settled(ai) && ai.Transform.Position.z < -6f, 900));

        // Each count is taken a few frames into a run from the start (a count taken again walks back first).
        long allocated = AllocationMeter.Measure(() => rig.Game.Step(20), () =>
        {
            // The first count begins with the figure already back at From; a repeated one finds it
            // further along and must walk it back, outside the measured part.
            if (ai.Transform.Position.z > -6f)
            {
                ai.SetDestination(From);
                Assert.True(rig.RunUntil(() => AgentCourseRig.Settled(ai) && ai.Transform.Position.z < -6f, 900));
            }
            ai.SetDestination(To);
            // Waiting for Run and three more frames keeps the start of the run out of the count.
            Assert.True(rig.RunUntil(() => ai.fsm.CurState == AIState.Run, 120));
            rig.Game.Step(3);
        });

        // The figure must still be running with a drawn path, or a count of zero would say nothing
        // about that work.
        Assert.Equal(AIState.Run, ai.fsm.CurState);
        Assert.True(ai.path!.line!.PositionCount >= 2, "the path is not drawn");
        Assert.Equal(0, allocated);
    }
}
