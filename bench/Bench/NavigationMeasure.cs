/*
 * Measures the cost of navigation in a headless world where agents keep following a moving target.
 * BuildTrack makes the surface, which is handed to the world's NavigationSystem before the agents
 * are created. Each call of the local Step places the target, then steps the host, which runs the
 * Chasers and the agents. Two passes share that Step and its frame counter: SteadyMeasure gives
 * averages, then a frame-by-frame loop gives percentiles, search counts and the farthest distance.
 */
using System.Diagnostics;
using Skyhook.Engine;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Navigation;

namespace Skyhook.Bench;

/// <summary>
/// Five agents chasing a runner that weaves down a 400 m track past barriers, headless: how long the
/// surface takes to build, then the median and slow-frame time and the bytes of one steady frame.
/// </summary>
internal static class NavigationMeasure
{
    private const int Chasers = 5;

    /// <summary>
    /// Expects at least 1 frame, because the sorted times are indexed for the median and the
    /// percentile.
    /// </summary>
    public static void Run(int measuredFrames)
    {
        var world = new World(new WorldOptions { Seed = 7 }).MakeCurrent();
        BuildTrack();
        // The second build is the one a level load sees once the code has run before.
        var build = Stopwatch.StartNew();
        var surface = BuildTrack();
        build.Stop();
        var navigation = NavigationSystem.Of(world);
        navigation.Surface = surface;

        var target = new GameObject("runner").Transform;
        for (int i = 0; i < Chasers; i++)
        {
            var go = new GameObject($"defender {i}");
            // Starts abreast at x = -3, -1.5, 0, 1.5 and 3, behind the target's first z of 8.
            go.Transform.Position = new Vector3(-3f + i * 1.5f, 0f, 2f);
            var agent = go.AddComponent<NavAgent>();
            agent.Speed = 7f;
            agent.StoppingDistance = 0.5f;
            // Added after the NavAgent, which Chaser looks up in Awake and then uses without a
            // null check.
            go.AddComponent<Chaser>().target = target;
        }
        var host = new HeadlessHost(world);
        int frame = 0;
        void Step()
        {
            // The runner covers the 400 m at 5 m/s and starts again, weaving from side to side.
            float z = 8f + (frame * 5f / 60f) % 380f;
            // Placed directly rather than steered, so barriers do not hold it up; the weave stays
            // within 3.5 m of the middle of a track 5 m wide to each side.
            target.Position = new Vector3(3.5f * MathF.Sin(frame * 0.03f), 0f, z);
            // True for the first two frames of each 4,560-frame lap (z = 8 and 8.083). The agents
            // go back to z = 2 in their own lanes; otherwise they would have to run the whole
            // track backwards and the farthest distance would jump to about 380 m.
            if (z < 8.1f)
                for (int i = 0; i < navigation.Agents.Count; i++) navigation.Agents[i].Warp(new Vector3(navigation.Agents[i].Transform.Position.x, 0f, 2f));
            host.Step();
            frame++;
        }
        var steady = SteadyMeasure.Run(frames => { for (int i = 0; i < frames; i++) Step(); }, batch: 600, measuredFrames);

        // A second pass frame by frame: the median, and how slow the frames with a path search are.
        var times = new double[measuredFrames];
        int allocatingFrames = 0;
        float farthest = 0f;
        // Running totals, noted here so that the subtraction after the loop leaves only this
        // pass's searches, not those of the steady pass.
        long searches = navigation.SearchCount, nodes = navigation.SearchedNodes;
        for (int i = 0; i < measuredFrames; i++)
        {
            long frameBytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            Step();
            // Stored before the allocation check and the distance loop, so neither counts towards
            // the frame's time.
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            if (GC.GetAllocatedBytesForCurrentThread() != frameBytes) allocatingFrames++;
            for (int a = 0; a < navigation.Agents.Count; a++)
                farthest = MathF.Max(farthest, Vector3.Distance(navigation.Agents[a].Transform.Position, target.Position));
        }
        Array.Sort(times);
        searches = navigation.SearchCount - searches;
        nodes = navigation.SearchedNodes - nodes;

        Console.WriteLine($"navigation, {Chasers} agents chasing a weaving runner down a 10 m x 400 m track with 19 barriers, headless:");
        Console.WriteLine($"  surface build:       {build.Elapsed.TotalMilliseconds:F1} ms ({surface.PassableCount} passable cells of {surface.CellSize} m)");
        Console.WriteLine($"  time per frame:      {steady.MicrosecondsPerFrame:F1} us on average, median {times[measuredFrames / 2]:F1} us (the whole frame: chasers and agents)");
        Console.WriteLine($"  slow frames:         99th percentile {times[measuredFrames * 99 / 100]:F1} us, slowest {times[^1]:F1} us");
        Console.WriteLine($"  chasing:             no agent farther than {farthest:F1} m from the runner");
        // Counts 60 frames as a second whatever the real speed: 300 searches in 600 frames print
        // as 30.0. The Max avoids dividing by zero when nothing was searched.
        Console.WriteLine($"  path searches:       {searches * 60.0 / measuredFrames:F1} per second, {nodes / Math.Max(1, searches)} nodes each on average");
        Console.WriteLine($"  allocated per frame: {steady.BytesPerFrame:F1} bytes; frames that allocated anything: {allocatingFrames} of {measuredFrames}");
        Console.WriteLine($"  gen0 collections:    {steady.Gen0Collections}, warmed up for {steady.WarmUpSeconds:F1} s");
        world.Release();
    }

    private static NavSurface BuildTrack()
    {
        var builder = new NavSurfaceBuilder("bench track")
            .AddWalkable(new NavBox(new Vector3(0f, -0.5f, 200f), new Vector3(10f, 1f, 400f)));
        // Barriers stand at z = 20, 40 and so on to 380, alternating sides. An even one covers x
        // from -4.5 to -0.5, leaving the wide gap on the right, so a straight run down either side
        // is blocked at every second barrier.
        for (int i = 0; i < 19; i++)
            builder.AddObstacle(new NavBox(new Vector3(i % 2 == 0 ? -2.5f : 2.5f, 0.5f, 20f + i * 20f), new Vector3(4f, 1f, 1f)), $"barrier {i}");
        return builder.Build();
    }

    private sealed class Chaser : Behaviour
    {
        public Transform? target;
        private NavAgent? _agent;

        protected override void Awake() => _agent = GetComponent<NavAgent>();

        /// <summary>
        /// Sets the destination anew each frame, even for a small move of the target, so the
        /// measured frame includes the cost of these requests.
        /// </summary>
        protected override void Update() => _agent!.SetDestination(target!.Position);
    }
}
