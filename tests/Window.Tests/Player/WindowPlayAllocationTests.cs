using System.Diagnostics;
using BREXO.Manager;
using Skyhook.App;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;
using Skyhook.Testing;
using Skyhook.Window.Tests.Support;

namespace Skyhook.Window.Tests.Player;

/// <summary>
/// The window's frame in play, drawing included, allocates nothing on the frames where the same play
/// headless allocates nothing: what the game makes at its moments (a pool's first growth, a new body)
/// it makes either way, but the window adds nothing of its own, frame after frame.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPlayAllocationTests
{
    private const int Width = 540;
    private const int Height = 960;
    private const int MeasuredFrames = 900;

    [Fact]
    public void Steady_frames_of_play_allocate_nothing_in_the_window_as_headless()
    {
        // The window plays first: what the first play in a process makes (a panel's first count, say) is its.
        var window = Play(window: true);
        var headless = Play(window: false);
        var extra = new List<string>();
        for (int f = 0; f < MeasuredFrames; f++)
        {
            // A collection during a frame can move the count without an allocation: such frames say nothing.
            if (headless[f] != 0 || headless[f] == Spoiled || window[f] == Spoiled) continue;
            if (window[f] != 0) extra.Add($"frame {f}: {window[f]} B");
        }
        Assert.True(extra.Count == 0, $"steady frames that allocated in the window only: {string.Join(", ", extra.Take(12))}");
        // The comparison means something only if most frames are steady ones.
        Assert.True(headless.Count(b => b == 0) > MeasuredFrames / 2, "too few steady frames headless");
    }

    private const long Spoiled = -1;

    /// <summary>The bytes each of the first frames of play allocates on the game's thread (frames with a collection: <see cref="Spoiled"/>).</summary>
    private static long[] Play(bool window)
    {
        GameProcessState.ResetForTests();
        try
        {
            using var data = new TempFolder();
            // The biggest shipped level: labels, defenders, the see-through finale ahead, the HUD over it.
            string level = Path.Combine(LevelCatalog.DefaultFolder, "Level12.json");
            var options = new AppOptions { DataDir = data.Path, Width = Width, Height = Height, Msaa = 0, Mute = true, Autoplay = 1, AutoplayPolicy = AutoplayPolicy.Best, LevelFile = level, Headless = !window };
            using var session = GameSession.Start(options);
            var clock = Stopwatch.StartNew();
            var bot = new AutoplayBot(session.World, AutoplayPolicy.Best, 1, 1, () => clock.Elapsed.TotalSeconds);
            session.World.Input.Source = bot;
            using var host = window ? new WindowHost(session.World, new WindowOptions { Width = Width, Height = Height, MsaaSamples = 0, ForcedFrameRate = 0, FixedStep = true }) : null;
            var stepper = window ? null : new HeadlessHost(session.World);
            if (host is not null)
            {
                host.Open();
                UIDrawing.Install(host);
            }
            bool Frame()
            {
                if (host is not null) return host.RunFrame();
                stepper!.Step();
                return true;
            }
            for (int i = 0; i < 3000 && GameManager.State != GameState.Playing; i++) Assert.True(Frame());
            Assert.Equal(GameState.Playing, GameManager.State);

            var bytes = new long[MeasuredFrames];
            for (int f = 0; f < MeasuredFrames; f++)
            {
                int collections = GC.CollectionCount(0);
                TimeSpan paused = GC.GetTotalPauseDuration();
                long before = GC.GetAllocatedBytesForCurrentThread();
                Assert.True(Frame());
                long after = GC.GetAllocatedBytesForCurrentThread();
                // A pause of the runtime during the frame (a collection, or a background one's second pause) can move the count too.
                bool spoiled = GC.CollectionCount(0) != collections || GC.GetTotalPauseDuration() != paused;
                bytes[f] = spoiled ? Spoiled : after - before;
            }
            Assert.Equal(GameState.Playing, GameManager.State);
            host?.Close();
            if (host is null) session.World.Shutdown();
            return bytes;
        }
        finally
        {
            GameProcessState.ResetForTests();
        }
    }
}
