using System.Text.RegularExpressions;
using Skyhook.App;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine.Input;

namespace Skyhook.Host.Tests;

/// <summary>
/// A replay proves it replays its recording: it plays only on the recorded level files, it names the
/// second in which a run parted from its recording even when both end alike, and a recording repeats in
/// processes of its own.
/// </summary>
public sealed partial class ReplayProofTests
{
    private const string FirstGate = "{ \"kind\": \"HeightDoor\", \"position\": [-1.5, 0, 70], \"body\": { \"width\": 0, \"height\": 0.1 }";

    [GeneratedRegex("^Skyhook: digest (.+), run #[0-9a-f]{16}$", RegexOptions.Multiline)]
    private static partial Regex EndState();

    /// <summary>The best bot's run of a copy of the first level, recorded; the copy and the recording.</summary>
    private static (string Level, string Replay, string Output) RecordFirstLevel(TempFolder data)
    {
        string level = data.File("Level01.json");
        File.Copy(Path.Combine(LevelCatalog.DefaultFolder, "Level01.json"), level);
        Assert.Contains(FirstGate, File.ReadAllText(level));
        string replay = data.File("level1.replay");
        var recorded = GameProcess.Run(["--autoplay", "1", "--headless", "--level", level, "--record", replay, "--data-dir", data.Path]);
        Assert.True(recorded.Code == 0, recorded.Error + recorded.Output);
        return (level, replay, recorded.Output);
    }

    /// <summary>
    /// The first height gate adds 0.12 instead of 0.1: the runner the bot steers comes out taller, though not
    /// by enough for the next hoop, so the run pays the same.
    /// </summary>
    private static void RaiseFirstGate(string level) =>
        File.WriteAllText(level, File.ReadAllText(level).Replace(FirstGate, FirstGate.Replace("0.1 }", "0.12 }", StringComparison.Ordinal), StringComparison.Ordinal));

    [Fact]
    public void A_replay_whose_level_file_changed_since_recording_is_refused_naming_the_file()
    {
        using var data = new TempFolder();
        var (level, replay, _) = RecordFirstLevel(data);
        RaiseFirstGate(level);

        var replayed = GameProcess.Run(["--headless", "--replay", replay, "--data-dir", data.Path]);

        Assert.True(replayed.Code == ExitCodes.BadArguments, replayed.Error + replayed.Output);
        Assert.Equal($"Skyhook: cannot replay {replay}: the level file {level} has changed since the run was recorded; nothing was played.", replayed.Error.Trim());
        Assert.DoesNotContain("Skyhook: digest", replayed.Output);
    }

    [Fact]
    public void A_replay_that_parts_from_its_recording_on_the_way_names_the_second_though_it_ends_alike()
    {
        using var data = new TempFolder();
        var (level, replay, recordedOutput) = RecordFirstLevel(data);
        RaiseFirstGate(level);
        // Signed again for the changed level, as a recording of it would be: the input alone now decides.
        var recorded = ReplayFile.Read(replay, RunRecorder.GameVersion);
        new ReplayFile
        {
            GameVersion = recorded.GameVersion,
            Seed = recorded.Seed,
            Level = recorded.Level,
            LevelFile = recorded.LevelFile,
            Width = recorded.Width,
            Height = recorded.Height,
            Development = recorded.Development,
            Store = recorded.Store,
            LevelHashes = LevelFileHashes.Of(level),
            FrameCount = recorded.FrameCount,
            CheckpointInterval = recorded.CheckpointInterval,
            Checkpoints = recorded.Checkpoints,
            Input = recorded.Input,
            Digest = recorded.Digest,
        }.Write(replay);

        var replayed = GameProcess.Run(["--headless", "--replay", replay, "--data-dir", data.Path]);

        Assert.True(replayed.Code == ExitCodes.Failure, replayed.Error + replayed.Output);
        // The level is over and the runner put back: the end state alone reads the same.
        Assert.Equal(EndState().Match(recordedOutput).Groups[1].Value, EndState().Match(replayed.Output).Groups[1].Value);
        var parted = Regex.Match(replayed.Error, @"^Skyhook: the replay diverged from the recording between frames (\d+) and (\d+)$", RegexOptions.Multiline);
        Assert.True(parted.Success, replayed.Error);
        int from = int.Parse(parted.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        int to = int.Parse(parted.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        // Within the second the runner passed the gate, well into the run, not at its end.
        Assert.Equal(60, to - from);
        Assert.InRange(from, 60, recorded.FrameCount / 2);
        Assert.DoesNotContain("the replay ended on the recorded digest", replayed.Output);
    }

    [Fact]
    public async Task All_twelve_levels_recorded_in_one_process_replay_to_every_checkpoint_in_five_others()
    {
        using var data = new TempFolder();
        string replay = data.File("session.replay");
        var recorded = GameProcess.Run(["--autoplay", "--headless", "--record", replay, "--data-dir", data.Path]);
        Assert.True(recorded.Code == 0, recorded.Error + recorded.Output);
        Assert.Contains("12 levels", recorded.Output);
        string digest = Regex.Match(recorded.Output, "^Skyhook: digest (.+)$", RegexOptions.Multiline).Groups[1].Value;

        var replays = await Task.WhenAll(Enumerable.Range(0, 5)
            .Select(_ => Task.Run(() => GameProcess.Run(["--headless", "--replay", replay, "--data-dir", data.Path]))));

        foreach (var replayed in replays)
        {
            Assert.True(replayed.Code == 0, replayed.Error + replayed.Output);
            Assert.Contains($"Skyhook: digest {digest}\n", replayed.Output);
            Assert.Contains("the replay ended on the recorded digest", replayed.Output);
        }
    }
}
