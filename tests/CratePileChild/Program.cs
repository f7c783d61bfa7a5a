using Skyhook.Engine;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Physics;

namespace Skyhook.CratePileChild;

/// <summary>
/// Runs the crate pile headless and prints, for every frame, the hash of every body's pose, the running
/// hash of the collisions the crates heard, and the running hash a recorded run keeps of every simulated
/// body's pose and motion as the simulation holds them ("frame N POSES HITS RUN"),
/// then how many crates ended more than a metre from where they settled, how many collisions were
/// heard and how many crates slept before the ball came back ("moved N hits N sleeping N"). The physics
/// test starts this in several processes and compares the lines.
/// </summary>
public static class Program
{
    /// <summary>Eight seconds: the throw, the pile asleep again, the ball sent back, and the crates at rest once more.</summary>
    public const int Frames = 480;

    public static int Main()
    {
        var world = new World(new WorldOptions { Seed = 1 }).MakeCurrent();
        world.Lifecycle.RethrowErrors = true;
        var host = new HeadlessHost(world);
        var crates = CratePile.Build();
        var ball = CratePile.Ball();
        var poses = new Transform[crates.Length + 1];
        for (int i = 0; i < crates.Length; i++) poses[i] = crates[i].Transform;
        poses[^1] = ball.Transform;

        var physics = PhysicsWorld.Of(world);
        var run = new RunningHash();
        var output = Console.Out;
        var settled = new Vector3[crates.Length];
        int sleeping = 0;
        for (int frame = 0; frame < Frames; frame++)
        {
            if (frame == CratePile.ThrowFrame)
            {
                for (int i = 0; i < crates.Length; i++) settled[i] = crates[i].Transform.Position;
                CratePile.Throw(ball);
            }
            if (frame == CratePile.ReturnFrame) CratePile.Return(ball);
            host.Step();
            physics.FoldBodies(run);
            if (frame == CratePile.ReturnFrame - 1) sleeping = crates.Count(c => c.IsSleeping);
            output.WriteLine($"frame {frame} {PoseHash.Of(poses):x16} {HitLog.Hash:x16} {run.Value:x16}");
        }

        int moved = 0;
        for (int i = 0; i < crates.Length; i++)
            if (Vector3.Distance(crates[i].Transform.Position, settled[i]) > 1f) moved++;
        output.WriteLine($"moved {moved} hits {HitLog.Count} sleeping {sleeping}");
        world.Release();
        return 0;
    }
}
