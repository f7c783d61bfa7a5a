using System.Globalization;
using Skyhook.Engine;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Physics;

namespace Skyhook.CratePileChild;

/// <summary>
/// The crate pile simulated headless for the number of frames given (600 by default), printing after
/// every frame the running hash of every body's pose and motion: "frame hash". Run in several processes,
/// a simulation that repeats bit for bit prints the same lines in each. The last line, "fallen N", counts
/// the crates that came down more than half their side, to show the pile did topple.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        var world = new World(new WorldOptions { Seed = 1 }).MakeCurrent();
        var crates = CratePile.Build();
        float[] startHeights = crates.Select(c => c.Transform.Position.y).ToArray();
        var host = new HeadlessHost(world);
        var hash = new RunningHash();
        var physics = PhysicsWorld.Of(world);
        var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = false };
        for (int f = 1; f <= frames; f++)
        {
            host.Step();
            physics.FoldBodies(hash);
            output.Write(f.ToString(CultureInfo.InvariantCulture));
            output.Write(' ');
            output.WriteLine(hash.Value.ToString("x16", CultureInfo.InvariantCulture));
        }
        output.WriteLine($"fallen {CratePile.Fallen(crates, startHeights).ToString(CultureInfo.InvariantCulture)}");
        output.Flush();
        host.Shutdown();
        return 0;
    }
}
