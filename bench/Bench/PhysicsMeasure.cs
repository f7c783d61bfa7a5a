using System.Diagnostics;
using Skyhook.Engine;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Physics;

namespace Skyhook.Bench;

/// <summary>
/// Headless physics in steady play: 200 crates settled on a floor, 100 trigger gates in a row and one
/// kinematic runner moved through them by its transform every frame. Median and slow frames, and
/// bytes allocated per frame.
/// </summary>
internal static class PhysicsMeasure
{
    private sealed class Runner : Behaviour
    {
        private float _travelled;

        protected override void Update()
        {
            _travelled += 12f * GameObject.World.Time.DeltaTime;
            Transform.Position = new Vector3(0f, 1f, -5f + Mathf.PingPong(_travelled, 160f));
        }
    }

    private sealed class Gate : Behaviour, ITriggerListener
    {
        public static int Events;

        public void OnTriggerEnter(Collider other) => Events++;

        public void OnTriggerExit(Collider other) => Events++;
    }

    public static void Run(int settleFrames, int measuredFrames)
    {
        var world = new World(new WorldOptions { Seed = 1 }).MakeCurrent();
        var host = new HeadlessHost(world);
        Build();
        // The crates fall and settle first (timed too, though the code is not warm yet); then the code warms up until its frames agree.
        var settling = new long[settleFrames];
        for (int i = 0; i < settleFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            settling[i] = Stopwatch.GetTimestamp() - start;
        }
        int events = Gate.Events;
        var figures = SteadyMeasure.Run(host.Run, batch: 300, measuredFrames);
        SteadyMeasure.Print($"physics, {PhysicsWorld.Current.BodyCount - 1} crates on a floor, 100 trigger gates, one kinematic runner through them:", figures, measuredFrames);

        // Frame by frame for the median and the slow frames (about one frame in six runs no physics step).
        var ticks = new long[measuredFrames];
        for (int i = 0; i < measuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        Array.Sort(ticks);
        double Us(long t) => t * 1e6 / Stopwatch.Frequency;
        Console.WriteLine($"  median frame:        {Us(ticks[measuredFrames / 2]):F1} us, 99th percentile {Us(ticks[measuredFrames * 99 / 100]):F1} us");
        Array.Sort(settling, 0, Math.Min(180, settleFrames));
        Console.WriteLine($"  first 3 s, falling:  median {Us(settling[Math.Min(180, settleFrames) / 2]):F1} us (code not yet warm)");
        Console.WriteLine($"  trigger events told: {Gate.Events - events}");
        world.Release();
    }

    private static void Build()
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 60f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 200f);

        // Ten by ten columns of two beside the runner's lane, a little apart, dropped from a small height to settle.
        for (int i = 0; i < 200; i++)
        {
            int column = i % 100, level = i / 100;
            var crate = new GameObject($"Crate {i}");
            crate.Transform.Position = new Vector3(-15f + column % 10 * 1.3f, 0.6f + level * 1.1f, 20f + column / 10 * 1.3f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
        }

        for (int i = 0; i < 100; i++)
        {
            var gate = new GameObject($"Gate {i}");
            gate.Transform.Position = new Vector3(0f, 1f, i * 1.5f);
            var box = gate.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 2f, 0.3f);
            box.IsTrigger = true;
            gate.AddComponent<Gate>();
        }

        var runner = new GameObject("Runner");
        runner.Transform.Position = new Vector3(0f, 1f, -5f);
        runner.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        runner.AddComponent<Rigidbody>().IsKinematic = true;
        runner.AddComponent<Runner>();
    }
}
