using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Skyhook.App.Balance;

namespace Skyhook.App;

/// <summary>
/// The game's command line. Bad arguments print what is wrong on the error stream and give exit
/// code 2 before anything starts; --help and --version print and exit 0; otherwise the checked
/// options go to the runner.
/// </summary>
public static class AppCommandLine
{
    /// <summary>
    /// AppOptions starts from this constant and DefaultMsaa too, so options built in code agree
    /// with those from an empty command line.
    /// </summary>
    public const int DefaultScreenshotFrame = 30;
    public const int DefaultMsaa = Engine.Raylib.WindowOptions.DefaultMsaaSamples;
    /// <summary>
    /// Both limits are inclusive, and the --size error message quotes them.
    /// </summary>
    public const int MinWindowSide = 100;
    public const int MaxWindowSide = 8192;

    public static int Run(string[] args, TextWriter output, TextWriter error, Func<AppOptions, int> runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        var command = Build(out var bind);
        ParseResult result = command.Parse(args);
        // Errors are printed together, one line each, so a user with several mistakes sees them in
        // one go.
        if (result.Errors.Count > 0)
        {
            foreach (var problem in result.Errors) error.WriteLine($"Skyhook: {problem.Message}");
            error.WriteLine("Try 'Skyhook --help' for the options.");
            return ExitCodes.BadArguments;
        }
        // Help and version requests carry their own actions, which run in place of this one, so
        // the runner is not called for them.
        command.SetAction(parsed => runner(bind(parsed)));
        // Passing the writers on sends the help and version text to the caller's output instead of
        // straight to the console.
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>"540x960" (or "540X960") as a width and height within the window limits.</summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        // Set first so that the early returns leave zeros. A later failure can leave a parsed
        // number behind, as "99x960" gives false with width 99, so use the sizes only after true.
        width = height = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        int x = text.IndexOfAny(['x', 'X']);
        // Index -1 means no separator and 0 means no width, as in "x960"; the second test catches
        // a missing height, as in "540x".
        if (x <= 0 || x == text.Length - 1) return false;
        // NumberStyles.None takes digits only, so signs and spaces are refused. A second separator
        // fails too: "540x960x2" leaves "960x2" as the height.
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        return width is >= MinWindowSide and <= MaxWindowSide && height is >= MinWindowSide and <= MaxWindowSide;
    }

    private static RootCommand Build(out Func<ParseResult, AppOptions> bind)
    {
        var options = new CommandLineOptions();
        var command = new RootCommand("Skyhook: dribble down the track, grow tall, dunk for the multiplier.");
        foreach (var option in options.InHelpOrder) command.Add(option);
        command.Validators.Add(r => CheckCombinations(r, options));
        bind = parsed => Bind(parsed, options);
        return command;
    }

    private static void CheckCombinations(CommandResult r, CommandLineOptions o)
    {
        // A value that did not parse already has its own error; the combinations wait for good values.
        if (!TryGetValue(r, o.Headless, out bool isHeadless) || !TryGetValue(r, o.Frames, out int? frameCount) || !TryGetValue(r, o.AtFrame, out int shotFrame))
            return;
        bool replaying = r.GetResult(o.Replay) is not null;
        CheckRecording(r, o, replaying);
        bool autoplaying = CheckAutoplay(r, o);
        CheckBalance(r, o);
        CheckRun(r, o, isHeadless, frameCount, shotFrame, replaying || autoplaying);
    }

    private static void CheckRecording(CommandResult r, CommandLineOptions o, bool replaying)
    {
        if (replaying)
        {
            // The recorded run decides these; a different one would play a different game.
            foreach (Option given in new Option[] { o.Record, o.Frames, o.Seed, o.Size, o.Level, o.Dev, o.Demo, o.Device })
                if (r.GetResult(given) is { Implicit: false })
                    r.AddError($"--replay takes the seed, size, level, mode and length of the recorded run; it cannot be combined with {given.Name}.");
        }
        if (r.GetResult(o.Record) is not null && r.GetResult(o.Demo) is not null) r.AddError("--record records the game; it cannot be combined with --demo.");
        // A recording keeps the window's size, not a forced shape, so its replay would lay the screen out differently.
        if (r.GetResult(o.Record) is not null && r.GetResult(o.Device) is not null) r.AddError("--record records the window's own shape; it cannot be combined with --device.");
    }

    /// <summary>True when the bot plays.</summary>
    private static bool CheckAutoplay(CommandResult r, CommandLineOptions o)
    {
        bool autoplaying = r.GetResult(o.Autoplay) is not null;
        if (autoplaying)
        {
            // The bot is the input: a replay would fight it for the input source. A recording takes down what it does.
            foreach (Option given in new Option[] { o.Replay, o.Demo })
                if (r.GetResult(given) is not null)
                    r.AddError($"--autoplay plays the game with its own input; it cannot be combined with {given.Name}.");
        }
        else if (r.GetResult(o.AutoplayPolicy) is { Implicit: false } && r.GetResult(o.BalanceWorker) is null) r.AddError("--autoplay-policy only makes sense with --autoplay.");
        return autoplaying;
    }

    private static void CheckBalance(CommandResult r, CommandLineOptions o)
    {
        if (r.GetResult(o.Balance) is not null)
        {
            // The balance run starts its own games, each with its level, policy and seed.
            if (r.GetResult(o.Seed) is { Implicit: false }) r.AddError("--balance plays every seed of --seeds; it cannot be combined with --seed.");
            foreach (Option given in new Option[] { o.Autoplay, o.AutoplayPolicy, o.Replay, o.Record, o.Demo, o.Level, o.Screenshot, o.CheckLevels, o.Frames, o.BalanceWorker })
                if (r.GetResult(given) is { Implicit: false })
                    r.AddError($"--balance plays every level with every policy in games of its own; it cannot be combined with {given.Name}.");
        }
        else
        {
            foreach (Option given in new Option[] { o.Seeds, o.BalanceOut })
                if (r.GetResult(given) is { Implicit: false }) r.AddError($"{given.Name} only makes sense with --balance.");
        }
        if (r.GetResult(o.BalanceWorker) is not null && r.GetResult(o.Level) is null) r.AddError("--balance-worker plays one level: it needs --level FILE.");
    }

    /// <summary>How long the run lasts, on which clock, and the screenshot it may save; <paramref name="endsByItself"/> for a replay or the bot.</summary>
    private static void CheckRun(CommandResult r, CommandLineOptions o, bool isHeadless, int? frameCount, int shotFrame, bool endsByItself)
    {
        bool wantsShot = r.GetResult(o.Screenshot) is not null;
        if (isHeadless && frameCount is null && !endsByItself && r.GetResult(o.BalanceWorker) is null) r.AddError("--headless needs --frames N: the number of frames to run.");
        if (r.GetResult(o.FrameTime) is not null)
        {
            // A recording and its replay both step 1/60 s a frame; the window keeps the machine's own time.
            if (!isHeadless) r.AddError("--frame-time only makes sense with --headless.");
            foreach (Option given in new Option[] { o.Record, o.Replay })
                if (r.GetResult(given) is not null)
                    r.AddError($"--frame-time changes the game's clock; it cannot be combined with {given.Name}.");
        }
        if (isHeadless && wantsShot) r.AddError("--screenshot needs a window; it cannot be combined with --headless.");
        if (!wantsShot && r.GetResult(o.AtFrame) is { Implicit: false }) r.AddError("--at-frame only makes sense with --screenshot FILE.");
        if (wantsShot && frameCount is { } n && n < shotFrame)
            r.AddError($"--frames {n} would close the window before --screenshot saves frame {shotFrame}.");
    }

    private static AppOptions Bind(ParseResult parsed, CommandLineOptions o)
    {
        TryParseSize(parsed.GetValue(o.Size), out int width, out int height);
        return new AppOptions
        {
            DataDir = parsed.GetValue(o.DataDir),
            Width = width,
            Height = height,
            SizeGiven = parsed.GetResult(o.Size) is { Implicit: false },
            Seed = parsed.GetValue(o.Seed),
            Headless = parsed.GetValue(o.Headless),
            Frames = parsed.GetValue(o.Frames),
            ScreenshotPath = parsed.GetValue(o.Screenshot),
            ScreenshotFrame = parsed.GetValue(o.AtFrame),
            Demo = parsed.GetValue(o.Demo),
            Device = DeviceInfo.TryParse(parsed.GetValue(o.Device), out var shape) ? shape : null,
            Msaa = parsed.GetValue(o.Msaa),
            Fps = parsed.GetValue(o.Fps),
            Development = parsed.GetValue(o.Dev),
            // Given without a folder, the check takes the shipped levels.
            CheckLevels = parsed.GetResult(o.CheckLevels) is null ? null : parsed.GetValue(o.CheckLevels) ?? Skyhook.Content.Game.LevelFiles.LevelCatalog.DefaultFolder,
            LevelFile = parsed.GetValue(o.Level),
            Mute = parsed.GetValue(o.Mute),
            NoAnalytics = parsed.GetValue(o.NoAnalytics),
            AnalyticsChoice = parsed.GetValue(o.Analytics) switch { "on" => true, "off" => false, _ => null },
            RecordPath = parsed.GetValue(o.Record),
            ReplayPath = parsed.GetValue(o.Replay),
            // Given without a number, the bot plays every level once: 0 stands for that.
            Autoplay = parsed.GetResult(o.Autoplay) is null ? null : parsed.GetValue(o.Autoplay),
            AutoplayPolicy = Enum.Parse<AutoplayPolicy>(parsed.GetValue(o.AutoplayPolicy) ?? "best", ignoreCase: true),
            // Given without a folder, the balance run takes the shipped levels.
            Balance = parsed.GetResult(o.Balance) is null ? null : parsed.GetValue(o.Balance) ?? Skyhook.Content.Game.LevelFiles.LevelCatalog.DefaultFolder,
            BalanceSeeds = parsed.GetValue(o.Seeds) ?? SeedList.Default,
            BalanceOut = parsed.GetValue(o.BalanceOut),
            BalanceWorker = parsed.GetValue(o.BalanceWorker),
            FrameTime = parsed.GetValue(o.FrameTime),
        };
    }

    /// <summary>
    /// GetValue throws InvalidOperationException for an option whose text did not convert. Turning
    /// that into false lets the command validator step aside, so the user reads the option's own
    /// error. An option that was not given still yields true, with its default.
    /// </summary>
    private static bool TryGetValue<T>(CommandResult result, Option<T> option, out T value)
    {
        try
        {
            value = result.GetValue(option)!;
            return true;
        }
        catch (InvalidOperationException)
        {
            value = default!;
            return false;
        }
    }
}
