/*
 * Records 40 frames with the game executable in one mode, windowed or headless, replays the file
 * in the other and compares the digests the two runs print. Only the recording is given the frame
 * count, seed and size; the replay gets just the file and the data folder, yet must report 40
 * frames.
 */
namespace Skyhook.Window.Tests;

/// <summary>--record and --replay of the game executable across the window and headless (the headless-only cases are with the host tests).</summary>
public sealed class ReplayCommandTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_run_recorded_one_way_replays_the_other_way_to_the_same_digest(bool recordInWindow, bool replayInWindow)
    {
        using var data = new TempFolder();
        string file = data.File("run.replay");
        string[] where(bool window) => window ? [] : ["--headless"];

        var recorded = GameProcess.Run([.. where(recordInWindow), "--frames", "40", "--record", file, "--seed", "9", "--size", "480x800", "--data-dir", data.Path]);
        Assert.True(recorded.Code == 0, recorded.Error);
        var replayed = GameProcess.Run([.. where(replayInWindow), "--replay", file, "--data-dir", data.Path]);

        Assert.True(replayed.Code == 0, replayed.Error + replayed.Output);
        Assert.Equal(GameProcess.Digest(recorded.Output), GameProcess.Digest(replayed.Output));
        Assert.Contains("frames 40 ", GameProcess.Digest(replayed.Output));
        Assert.Contains("the replay ended on the recorded digest", replayed.Output);
        // At 60 steps a second 40 frames last 0.667 s, printed as 0.7; the time taken and the
        // speed vary, so any number matches.
        Assert.Matches(@"replayed 40 frames \(0\.7 s of play\) in [0-9.]+ s, \d+ times real time", replayed.Output);
    }
}
