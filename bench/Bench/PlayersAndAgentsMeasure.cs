using System.Diagnostics;
using Skyhook.Content.Characters;
using Skyhook.Engine;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Navigation;

namespace Skyhook.Bench;

/// <summary>
/// Animation and navigation together, as a stretch of track with defenders plays: ten basketball
/// players with head and hand IK, five of them navigation agents chasing a runner that weaves round
/// a loop past barriers, their run cycle following their pace. Headless: the median time and the
/// bytes of one frame in steady play.
/// </summary>
internal static class PlayersAndAgentsMeasure
{
    private const int Players = 10;
    private const int Chasers = 5;

    public static void Run(int measuredFrames)
    {
        var world = new World(new WorldOptions { Seed = 5 }).MakeCurrent();
        var builder = new NavSurfaceBuilder("bench court").AddWalkable(new NavBox(new Vector3(0f, -0.5f, 20f), new Vector3(12f, 1f, 40f)));
        for (int i = 0; i < 5; i++)
            builder.AddObstacle(new NavBox(new Vector3(i % 2 == 0 ? -2.5f : 2.5f, 0.5f, 8f + i * 6f), new Vector3(4f, 1f, 0.6f)), $"barrier {i}");
        NavigationSystem.Of(world).Surface = builder.Build();

        var rigs = CharacterRigMeasure.BuildRigs(Players);
        var agents = new NavAgent[Chasers];
        for (int i = 0; i < Chasers; i++)
        {
            // The defenders (odd places) chase; the others stand in a row at the start.
            var rig = rigs[2 * i + 1];
            rig.Transform.Position = new Vector3(-4f + i * 2f, 0f, 36f);
            agents[i] = rig.GameObject.AddComponent<NavAgent>();
            agents[i].Speed = 5f;
            agents[i].Radius = 0.35f;
            agents[i].StoppingDistance = 0.5f;
        }
        var host = new HeadlessHost(world);

        // The runner laps the court in 12 s, weaving between the barriers.
        static Vector3 Runner(int f)
        {
            float t = f / 60f * MathF.PI * 2f / 12f;
            return new Vector3(4f * MathF.Sin(3f * t), 0f, 20f + 16f * MathF.Cos(t));
        }

        int frame = 0;
        void Frame()
        {
            var target = Runner(frame);
            for (int i = 0; i < Chasers; i++)
            {
                var agent = agents[i];
                agent.SetDestination(target);
                var v = agent.Velocity;
                rigs[2 * i + 1].Animator.SetFloat(CharacterParameters.SpeedKey, Math.Clamp(new Vector3(v.x, 0f, v.z).Magnitude / agent.Speed, 0f, 1f));
            }
            for (int i = 0; i < Players; i += 2) rigs[i].Animator.SetFloat(CharacterParameters.SpeedKey, 0.5f + 0.5f * MathF.Sin((frame + i * 17) * 0.02f));
            CharacterRigMeasure.AimIK(rigs, frame);
            host.Step();
            frame++;
        }

        var steady = SteadyMeasure.Run(frames => { for (int i = 0; i < frames; i++) Frame(); }, batch: 500, measuredFrames);
        var times = new double[measuredFrames];
        float farthest = 0f;
        for (int f = 0; f < measuredFrames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            Frame();
            times[f] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        for (int i = 0; i < Chasers; i++) farthest = MathF.Max(farthest, Vector3.Distance(agents[i].Transform.Position, Runner(frame - 1)));
        Array.Sort(times);

        SteadyMeasure.Print($"{Players} basketball players with head and hand IK, {Chasers} of them agents chasing a weaving runner, headless:", steady, measuredFrames);
        Console.WriteLine($"  median frame:        {times[measuredFrames / 2]:F1} us (90th percentile {times[measuredFrames * 9 / 10]:F1} us)");
        Console.WriteLine($"  chasing:             the farthest agent {farthest:F1} m from the runner at the end");
        world.Release();
    }
}
