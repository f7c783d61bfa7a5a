using System.Diagnostics;
using BREXO.Manager;
using Skyhook.Content;
using Skyhook.Content.Game;
using Skyhook.Engine;
using Skyhook.Engine.Assets;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Services;

namespace Skyhook.Bench;

/// <summary>
/// Making the game's sounds at start-up (on their worker, while the loading bar fills), and what a played
/// sound costs the frame through the game's sound facade. Run first: the sounds are made once per process.
/// </summary>
internal static class SoundMeasure
{
    public static void Run(int plays)
    {
        var world = new World().MakeCurrent();
        var watch = Stopwatch.StartNew();
        ContentRegistry.RegisterAll(world);
        var moments = Enum.GetValues<SoundMoment>();
        long samples = 0;
        foreach (var moment in moments) samples += world.Assets.Load<AudioClip>(SoundManager.PathOf(moment))!.SampleCount;
        var music = world.Assets.Load<AudioClip>(SoundManager.MusicPath)!;
        watch.Stop();
        Console.WriteLine("sounds made in code:");
        Console.WriteLine($"  {moments.Length} effects ({samples / (float)AudioClip.DefaultSampleRate:F1} s) and a {music.LengthSeconds:F1} s music loop in {watch.Elapsed.TotalMilliseconds:F0} ms");

        world.Services.Set<IAudio>(new SilentAudio());
        foreach (var moment in moments) SoundManager.Play(moment);
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        for (int i = 0; i < plays; i++) SoundManager.Play(moments[i % moments.Length], 1.1f);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"  one play through the facade: {watch.Elapsed.TotalNanoseconds / plays:F0} ns, {bytes} bytes over {plays} plays");
        world.Release();
    }

    /// <summary>The game scene in play with sound on: the runner's hands dribble all along, each bounce a play; time and bytes per frame.</summary>
    public static void RunInPlay(int measuredFrames)
    {
        var world = new World(new WorldOptions { Seed = 7 }).MakeCurrent();
        var audio = new CountingAudio();
        world.Services.Set<IAudio>(audio);
        ContentRegistry.RegisterAll(world);
        world.Scenes.LoadSceneNow(GameScene.BuildIndex);
        var host = new HeadlessHost(world);
        host.Run(10);
        GameManager.Instance.Switch(GameState.Playing);

        int before = audio.Plays("Dribble");
        var figures = SteadyMeasure.Run(host.Run, batch: 500, measuredFrames);
        int frames = world.FrameCount;
        SteadyMeasure.Print("the game scene in play with sound on, headless:", figures, measuredFrames);
        Console.WriteLine($"  dribbles heard:      {(audio.Plays("Dribble") - before) * 60f / Math.Max(1, frames - 10):F1} a second of play");
        world.Release();
    }
}
