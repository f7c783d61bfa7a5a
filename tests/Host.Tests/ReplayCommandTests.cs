/*
 * Plays one bot run in a game process that writes a recording, then plays the recording in a
 * second process, and compares the two only through what they print: exit codes, digest and frame
 * count. Replays that must be refused go through the command line inside the test process instead,
 * with captured writers for its output and errors. That in-process run is why the class belongs to
 * the shared game collection.
 */
using System.Text.RegularExpressions;
using Skyhook.App;
using Skyhook.Engine.Input;

namespace Skyhook.Host.Tests;

/// <summary>--record and --replay of the game executable, headless: a bot's run replayed, a bad replay refused.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class ReplayCommandTests
{
    [Fact]
    public void An_autoplayed_run_recorded_replays_without_the_bot_to_the_same_digest()
    {
        using var data = new TempFolder();
        string file = data.File("bot.replay");
        string level = Path.Combine(Skyhook.Content.Game.LevelFiles.LevelCatalog.DefaultFolder, "Level06.json");

        // The random policy may win or lose the level, so the run is checked for either ending;
        // the seed is fixed.
        var recorded = GameProcess.Run(["--autoplay", "1", "--headless", "--autoplay-policy", "random", "--seed", "4", "--level", level, "--record", file, "--data-dir", data.Path]);
        Assert.True(recorded.Code == 0, recorded.Error + recorded.Output);
        Assert.Matches(@"(?m)^level 1 [^:]+: (complete|fail), ", recorded.Output);
        // Captures the bot's frame total from its summary line, so that "1234 frames," gives
        // "1234" to look for in the replay's digest.
        var total = Regex.Match(recorded.Output, @"^autoplay random, seed 4: 1 levels, .*?, (\d+) frames,", RegexOptions.Multiline);
        Assert.True(total.Success, recorded.Output);
        // The bot plays on a fresh store, and so does its recording: the player's progress is not in it.
        Assert.False(File.Exists(data.File("prefs.json")));
        // No level, seed or policy is passed: the replay has to take what it needs from the
        // recording.
        var replayed = GameProcess.Run(["--headless", "--replay", file, "--data-dir", data.Path]);

        Assert.True(replayed.Code == 0, replayed.Error + replayed.Output);
        Assert.Equal(GameProcess.Digest(recorded.Output), GameProcess.Digest(replayed.Output));
        Assert.Contains("the replay ended on the recorded digest", replayed.Output);
        // Every frame the bot played, from the loading screen to the next Ready, and no bot in the replay.
        Assert.Contains($"frames {total.Groups[1].Value}, ", GameProcess.Digest(replayed.Output));
        Assert.DoesNotMatch(@"(?m)^(level|autoplay) ", replayed.Output);
    }

    [Fact]
    public void A_damaged_or_foreign_replay_is_refused_with_exit_2_before_anything_starts()
    {
        using var data = new TempFolder();
        string good = data.File("good.replay");
        // Never replayed itself: it carries the current version so that its shortened copy is
        // refused for the missing bytes, not for the version.
        new ReplayFile { GameVersion = RunRecorder.GameVersion, Width = 540, Height = 960, FrameCount = 10 }.Write(good);
        string foreign = data.File("foreign.replay");
        new ReplayFile { GameVersion = "0.9", Width = 540, Height = 960, FrameCount = 10 }.Write(foreign);
        string lost = data.File("lost.replay");
        // The version is current here too, which leaves the level file that was never created as
        // the reason to refuse.
        new ReplayFile { GameVersion = RunRecorder.GameVersion, Width = 540, Height = 960, LevelFile = data.File("gone.json") }.Write(lost);
        string cut = data.File("cut.replay");
        File.WriteAllBytes(cut, File.ReadAllBytes(good)[..^5]);

        // Each file is paired with words only its own fault should produce, so a refusal for
        // another reason fails. The last path was never written at all.
        foreach (var (file, problem) in new[] { (foreign, "recorded by Skyhook 0.9"), (cut, "truncated"), (lost, "gone.json, which does not exist"), (data.File("none.replay"), "does not exist") })
        {
            var output = new StringWriter();
            var error = new StringWriter();
            // A folder name per case, such as "data-cut.replay", keeps the check for an absent
            // folder independent of the other cases.
            string dataDir = data.File("data-" + Path.GetFileName(file));
            // The real launcher is passed in, so a replay wrongly accepted would really start the
            // game and leave traces for the checks below.
            int code = AppCommandLine.Run(["--headless", "--replay", file, "--data-dir", dataDir], output, error, options => GameLauncher.Run(options, output, error));

            Assert.Equal(ExitCodes.BadArguments, code);
            Assert.True(error.ToString().Contains($"cannot replay {file}: it", StringComparison.Ordinal), error.ToString());
            Assert.Contains(problem, error.ToString());
            Assert.Equal(string.Empty, output.ToString());
            // Nothing started: not even the data folder was made.
            Assert.False(Directory.Exists(dataDir));
        }
    }
}
