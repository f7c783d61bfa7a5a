/*
 * Pins down which command lines are accepted, how they turn into AppOptions and what the user is
 * told otherwise. Most tests go through Run(), which passes AppCommandLine a runner that merely
 * notes the options, so parsing is checked without starting a game. The last test hands over the
 * real GameLauncher instead and plays 120 headless frames in this process. Exit code, both text
 * streams and the noted options are what the tests compare.
 */
using System.Text.RegularExpressions;
using Skyhook.App;

namespace Skyhook.Host.Tests;

/// <summary>The command line alone: none of these opens a window.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class CommandLineTests
{
    /// <summary>
    /// Ran stays null when the runner was not called, which is how the tests tell a refused command
    /// line, or a help request, from one that would have started the game.
    /// </summary>
    private static (int Code, string Output, string Error, AppOptions? Ran) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        AppOptions? ran = null;
        // The runner's return value becomes the exit code, so a 0 here means that parsing
        // succeeded and the runner was reached.
        int code = AppCommandLine.Run(args, output, error, options =>
        {
            ran = options;
            return 0;
        });
        return (code, output.ToString(), error.ToString(), ran);
    }

    /// <summary>
    /// The option at fault comes first in each row, because the test looks for args[0] in the
    /// message; that is why "--seeds 8-1" stands before "--balance". Many rows are valid values in
    /// a bad combination: --at-frame without --screenshot, --headless without --frames, or --replay
    /// together with --seed. Others are values just outside what is allowed, such as --autoplay 0
    /// or a frame time of 1/0. Names are required for --device and --autoplay-policy, so the
    /// numbers 5 and 1 are refused.
    /// </summary>
    [Theory]
    [InlineData("--size", "12")]
    [InlineData("--size", "540x")]
    [InlineData("--size", "50x960")]
    [InlineData("--size", "540x-960")]
    [InlineData("--frames", "-1", "--headless")]
    [InlineData("--frames", "0", "--headless")]
    [InlineData("--frames", "ten", "--headless")]
    [InlineData("--headless")]
    [InlineData("--no-such-option")]
    [InlineData("--seed", "many")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--screenshot", "shot.png", "--headless", "--frames", "10")]
    [InlineData("--at-frame", "5")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", " ")]
    [InlineData("--screenshot", "shot.png", "--at-frame", "30", "--frames", "10")]
    [InlineData("--demo", "nothing")]
    [InlineData("--demo")]
    [InlineData("--device", "phone")]
    [InlineData("--device", "")]
    [InlineData("--device", "5")]
    [InlineData("--device")]
    [InlineData("--device", "ads", "--record", "run.replay")]
    [InlineData("--replay", "run.replay", "--device", "ads")]
    [InlineData("--msaa", "2")]
    [InlineData("--msaa", "8")]
    [InlineData("--fps", "-1")]
    [InlineData("--record", " ")]
    [InlineData("--replay", "")]
    [InlineData("--replay", "run.replay", "--frames", "5")]
    [InlineData("--replay", "run.replay", "--seed", "3")]
    [InlineData("--replay", "run.replay", "--record", "again.replay")]
    [InlineData("--autoplay", "0")]
    [InlineData("--autoplay", "many")]
    [InlineData("--autoplay", "--autoplay-policy", "clever")]
    [InlineData("--autoplay", "--autoplay-policy", "1")]
    [InlineData("--autoplay-policy", "worst")]
    [InlineData("--autoplay", "--replay", "run.replay")]
    [InlineData("--balance", "no-such-folder")]
    [InlineData("--seeds", "8-1", "--balance")]
    [InlineData("--seed", "3", "--balance")]
    [InlineData("--autoplay", "--balance")]
    [InlineData("--balance-out", "chart.jpg", "--balance")]
    [InlineData("--balance-out", "no-such-folder/chart.png", "--balance")]
    [InlineData("--seeds", "1-4")]
    [InlineData("--balance-worker")]
    [InlineData("--frame-time", "1/144")]
    [InlineData("--frame-time", "0", "--headless", "--frames", "5")]
    [InlineData("--frame-time", "1/0", "--headless", "--frames", "5")]
    [InlineData("--frame-time", "2", "--headless", "--frames", "5")]
    [InlineData("--frame-time", "random:40-2", "--headless", "--frames", "5")]
    [InlineData("--frame-time", "random:2", "--headless", "--frames", "5")]
    [InlineData("--frame-time", "1/144", "--headless", "--frames", "5", "--record", "run.replay")]
    public void Bad_arguments_are_refused_with_exit_code_2_and_a_message_naming_them(params string[] args)
    {
        var (code, _, error, ran) = Run(args);
        Assert.Equal(ExitCodes.BadArguments, code);
        // A refusal must come before the runner is called, not just end in the right exit code.
        Assert.Null(ran);
        Assert.Contains(args[0], error);
    }

    [Fact]
    public void The_level_check_takes_the_shipped_levels_unless_a_folder_is_named()
    {
        // The folder is optional: the bare option fills in the default folder, a name replaces it,
        // and leaving the option out gives null, which means no check was asked for. "my-levels"
        // is passed on as written, without having to exist at this stage.
        Assert.Equal(Skyhook.Content.Game.LevelFiles.LevelCatalog.DefaultFolder, Run("--check-levels").Ran!.CheckLevels);
        Assert.Equal("my-levels", Run("--check-levels", "my-levels").Ran!.CheckLevels);
        Assert.Null(Run("--seed", "3").Ran!.CheckLevels);
    }

    [Fact]
    public void A_level_file_that_does_not_exist_is_refused_before_anything_starts()
    {
        var (code, _, error, ran) = Run("--level", "no-such-level.json");
        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Null(ran);
        // The message is matched together with the rejected value, so that a mistyped path can be
        // seen in it.
        Assert.Contains("--level expects an existing level file (got 'no-such-level.json')", error);
    }

    [Fact]
    public void Good_arguments_reach_the_runner_as_options()
    {
        var (code, _, error, ran) = Run("--size", "720x1280", "--seed", "7", "--dev", "--data-dir", "saves", "--screenshot", "out/a.png", "--at-frame", "5", "--demo", "platform");
        Assert.Equal(0, code);
        Assert.Equal("", error);
        // Options compare by value, so this also proves that whatever is not listed kept its
        // default. A new option whose default changes with these arguments would fail here.
        // SizeGiven records that --size was present, apart from the numbers themselves.
        Assert.Equal(new AppOptions
        {
            Width = 720,
            SizeGiven = true,
            Height = 1280,
            Seed = 7,
            Development = true,
            DataDir = "saves",
            ScreenshotPath = "out/a.png",
            ScreenshotFrame = 5,
            Demo = "platform",
        }, ran);

        // With no arguments the result equals a plain AppOptions, so defaults belong in that type
        // and the parser must not add others.
        Assert.Equal(new AppOptions(), Run().Ran);
        Assert.Equal(new AppOptions { Headless = true, Frames = 600 }, Run("--headless", "--frames", "600").Ran);
        Assert.Equal(new AppOptions { Demo = "Characters" }, Run("--demo", "Characters").Ran);
        // Zero is a valid value for both options, unlike --fps -1 or --msaa 2, which are refused.
        Assert.Equal(new AppOptions { Msaa = 0, Fps = 0 }, Run("--msaa", "0", "--fps", "0").Ran);
        // Device names ignore case, as "iPad", "iphonex" and "ADS" show, and each must map to its
        // own shape.
        foreach (var (name, shape) in new[] { ("normal", DeviceInfo.DeviceType.Normal), ("iPad", DeviceInfo.DeviceType.iPad), ("narrow", DeviceInfo.DeviceType.AndroidNarrow), ("iphonex", DeviceInfo.DeviceType.iPhoneX), ("supernarrow", DeviceInfo.DeviceType.SuperNarrow), ("ADS", DeviceInfo.DeviceType.Ads) })
            Assert.Equal(new AppOptions { Demo = "court", Device = shape }, Run("--demo", "court", "--device", name).Ran);
        Assert.Equal(new AppOptions { Msaa = 4, Fps = 144 }, Run("--msaa", "4", "--fps", "144").Ran);
        // --autoplay alone plays every level (0), --headless then needs no --frames.
        Assert.Equal(new AppOptions { Autoplay = 0, Headless = true }, Run("--autoplay", "--headless").Ran);
        Assert.Equal(new AppOptions { Autoplay = 5, AutoplayPolicy = AutoplayPolicy.Random }, Run("--autoplay", "5", "--autoplay-policy", "Random").Ran);
        // A recording takes down what the bot does.
        Assert.Equal(new AppOptions { Autoplay = 0, Headless = true, RecordPath = "bot.replay" }, Run("--autoplay", "--headless", "--record", "bot.replay").Ran);
        // --balance alone plays the shipped levels with the default seeds.
        Assert.Equal(new AppOptions { Balance = Skyhook.Content.Game.LevelFiles.LevelCatalog.DefaultFolder }, Run("--balance").Ran);
        // The folder has to exist, which "." does, and the seeds stay as text in the options
        // instead of becoming a list.
        Assert.Equal(new AppOptions { Balance = ".", BalanceSeeds = "2-3", BalanceOut = "out.png" }, Run("--balance", ".", "--seeds", "2-3", "--balance-out", "out.png").Ran);
    }

    [Fact]
    public void Help_lists_the_options_and_starts_nothing()
    {
        var (code, output, _, ran) = Run("--help");
        Assert.Equal(0, code);
        Assert.Null(ran);
        // A new option does not fail this test by itself; add it here to have its help text
        // checked.
        foreach (var option in new[] { "--data-dir", "--size", "--seed", "--headless", "--frames", "--screenshot", "--at-frame", "--msaa", "--fps", "--dev", "--device", "--autoplay", "--autoplay-policy" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void Headless_runs_the_frames_without_a_window_and_prints_one_summary_line()
    {
        using var data = new TempFolder();
        var output = new StringWriter();
        var error = new StringWriter();

        // This starts the real game, so it needs a data folder of its own to keep saves and the
        // log away from other runs.
        int code = AppCommandLine.Run(["--headless", "--frames", "120", "--seed", "3", "--data-dir", data.Path], output, error, options => GameLauncher.Run(options, output, error));

        Assert.Equal(0, code);
        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The summary must be the sole line on the output stream; the game's log belongs in
        // skyhook.log, checked below.
        Assert.Single(lines);
        // 120 frames make 2.0 s because a headless frame advances the game by 1/60 s here. The
        // elapsed time and the object count may vary, so the pattern leaves them open.
        Assert.Matches(new Regex(@"^Skyhook: 120 frames \(2\.0 s of game time\) in \d+\.\d\d s, seed 3, \d+ objects$"), lines[0].TrimEnd('\r'));
        Assert.True(File.Exists(Path.Combine(data.Path, "skyhook.log")));
    }
}
