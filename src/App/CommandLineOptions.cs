/*
 * Builds the System.CommandLine options the game is started with and reports bad values while the
 * command line is being parsed. The constructor calls one static builder per group; the builders
 * share no state, so their order is free, and each hands its options back as a tuple. Numeric
 * options turn their token into a value in a custom parser. Text options stay strings, and where a
 * validator checks one it only reports, so code that needs the parsed form has to parse the string
 * again. Errors go onto the parse result through AddError and are not thrown.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Skyhook.App.Balance;
using Skyhook.Demos;

namespace Skyhook.App;

/// <summary>
/// Every option of the game's command line, each with the check of its own value, built one group
/// at a time. <see cref="InHelpOrder"/> lists them in the order --help shows them; the checks that
/// weigh options against each other are <see cref="AppCommandLine"/>'s.
/// </summary>
internal sealed class CommandLineOptions
{
    /// <summary>
    /// Each tuple is unpacked by position, so the properties on the left must stand in the order of
    /// the builder's return. Two options of the same type, such as Mute and NoAnalytics or Record
    /// and Replay, would swap without a compile error.
    /// </summary>
    public CommandLineOptions()
    {
        (DataDir, Size, Seed) = SessionOptions();
        (Headless, Frames, Screenshot, AtFrame, FrameTime) = RunOptions();
        (Msaa, Fps, Device) = DisplayOptions();
        (Demo, Dev) = ModeOptions();
        (CheckLevels, Level) = LevelOptions();
        (Mute, NoAnalytics, Analytics) = SoundAndAnalyticsOptions();
        (Record, Replay) = RecordingOptions();
        (Autoplay, AutoplayPolicy) = AutoplayOptions();
        (Balance, Seeds, BalanceOut, BalanceWorker) = BalanceOptions();
    }

    public Option<string> DataDir { get; }

    public Option<string> Size { get; }

    public Option<int> Seed { get; }

    public Option<bool> Headless { get; }

    /// <summary>
    /// Null when the option is not given, which is how a run without a frame limit is told from one
    /// with a limit; a given value is at least 1.
    /// </summary>
    public Option<int?> Frames { get; }

    public Option<string> Screenshot { get; }

    public Option<int> AtFrame { get; }

    public Option<string> FrameTime { get; }

    public Option<int> Msaa { get; }

    /// <summary>
    /// Null and 0 mean different things: null keeps the game's own 60, while 0 asks for no cap at
    /// all.
    /// </summary>
    public Option<int?> Fps { get; }

    public Option<string> Device { get; }

    public Option<string> Demo { get; }

    public Option<bool> Dev { get; }

    /// <summary>
    /// The value is null both when the option is absent and when it stands alone without DIR, so a
    /// reader has to ask the parse result whether the option was given.
    /// </summary>
    public Option<string?> CheckLevels { get; }

    public Option<string> Level { get; }

    public Option<bool> Mute { get; }

    public Option<bool> NoAnalytics { get; }

    public Option<string> Analytics { get; }

    public Option<string> Record { get; }

    public Option<string> Replay { get; }

    /// <summary>
    /// Three states: null when absent, 0 when given without a number, and 1 or more for a number of
    /// levels.
    /// </summary>
    public Option<int?> Autoplay { get; }

    public Option<string> AutoplayPolicy { get; }

    public Option<string?> Balance { get; }

    public Option<string> Seeds { get; }

    public Option<string> BalanceOut { get; }

    public Option<bool> BalanceWorker { get; }

    /// <summary>
    /// Follows neither the order of the properties nor that of the builders: FrameTime, for one,
    /// comes after the autoplay options. A new option has to be added here by hand as well as to
    /// its builder and the constructor. The array is built anew on each read, so changing a
    /// returned one affects nobody else.
    /// </summary>
    public Option[] InHelpOrder =>
    [
        DataDir, Size, Seed, Headless, Frames, Screenshot, AtFrame, Msaa, Fps, Demo, Device, Dev, CheckLevels, Level, Mute, NoAnalytics, Analytics, Record, Replay, Autoplay, AutoplayPolicy, FrameTime,
        Balance, Seeds, BalanceOut, BalanceWorker,
    ];

    /// <summary>Where the game keeps its data, the window's size and the seed of the run.</summary>
    private static (Option<string>, Option<string>, Option<int>) SessionOptions()
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for saved progress and the log (default: the user's data folder)",
            HelpName = "DIR",
        };
        // Runs only when the option is given, because it has no default value; leaving it off
        // gives null and raises no error.
        dataDir.Validators.Add(r =>
        {
            // An empty value would quietly fall back to the real data folder.
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>()))
                r.AddError($"--data-dir expects a folder (got '{r.GetValueOrDefault<string>()}').");
        });
        var size = new Option<string>("--size")
        {
            Description = "Window size in pixels",
            HelpName = "WxH",
            DefaultValueFactory = _ => "540x960",
        };
        size.Validators.Add(r =>
        {
            // Both sides are discarded here, since only the verdict counts; the option keeps the
            // text, and the same TryParseSize can turn it into numbers later.
            if (!AppCommandLine.TryParseSize(r.GetValueOrDefault<string>(), out _, out _))
                r.AddError($"--size expects WIDTHxHEIGHT with each side from {AppCommandLine.MinWindowSide} to {AppCommandLine.MaxWindowSide}, for example 540x960 (got '{r.GetValueOrDefault<string>()}').");
        });
        // With int.MinValue as the minimum, negative seeds are accepted here, unlike in --seeds,
        // which starts at 0. The 1 applies when the option is absent; the 0 after ?? only fills
        // the non-nullable int once ParseWholeNumber has already reported an error.
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the random numbers, for a run that repeats exactly",
            HelpName = "N",
            DefaultValueFactory = _ => 1,
            CustomParser = r => ParseWholeNumber(r, "--seed", int.MinValue) ?? 0,
        };
        return (dataDir, size, seed);
    }

    /// <summary>How long the game runs and on what clock, without a window or up to a screenshot.</summary>
    private static (Option<bool>, Option<int?>, Option<string>, Option<int>, Option<string>) RunOptions()
    {
        var headless = new Option<bool>("--headless")
        {
            Description = "Run without a window for --frames frames and print a summary",
        };
        // The minimum of 1 refuses "--frames 0". That --headless needs this option is not checked
        // here, because a check in this class sees one option's value only.
        var frames = new Option<int?>("--frames")
        {
            Description = "Number of frames to run (needed with --headless; closes the window after them otherwise)",
            HelpName = "N",
            CustomParser = r => ParseWholeNumber(r, "--frames", 1),
        };
        var screenshot = new Option<string>("--screenshot")
        {
            Description = "Save a PNG of frame --at-frame to FILE, then exit",
            HelpName = "FILE",
        };
        screenshot.Validators.Add(r =>
        {
            string? path = r.GetValueOrDefault<string>();
            // The ending is compared without regard to case, so "shot.PNG" passes while "shot.jpg"
            // and a blank name do not.
            if (string.IsNullOrWhiteSpace(path) || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                r.AddError($"--screenshot expects a file name ending in .png (got '{path}').");
        });
        // Frames count from 1 here. The default appears twice for different cases: the factory
        // supplies it when the option is absent, the ?? only gives the parser an int to return
        // after an error.
        var atFrame = new Option<int>("--at-frame")
        {
            Description = "The frame --screenshot saves",
            HelpName = "N",
            DefaultValueFactory = _ => AppCommandLine.DefaultScreenshotFrame,
            CustomParser = r => ParseWholeNumber(r, "--at-frame", 1) ?? AppCommandLine.DefaultScreenshotFrame,
        };
        var frameTime = new Option<string>("--frame-time")
        {
            Description = "Headless only, for developers: each frame lasts S seconds (0.004 or 1/144) or a time drawn from --seed between A and B ms (random:2-40), instead of 1/60 s",
            HelpName = "S|random:A-B",
        };
        frameTime.Validators.Add(r =>
        {
            // Parsed only to see whether it can be: null means failure, and the problem text is
            // written to complete the sentence "expects ...". The frame time itself is dropped.
            if (Skyhook.Engine.Hosting.HeadlessFrameTime.Parse(r.GetValueOrDefault<string>(), 0, out string problem) is null)
                r.AddError($"--frame-time expects {problem} (got '{r.GetValueOrDefault<string>()}').");
        });
        return (headless, frames, screenshot, atFrame, frameTime);
    }

    /// <summary>How the window draws: multisampling, the frame rate cap and the device shape it lays out for.</summary>
    private static (Option<int>, Option<int?>, Option<string>) DisplayOptions()
    {
        // ParseMsaa returns null only after adding an error, so the fallback after ?? never turns
        // a bad value such as 2 into an accepted one.
        var msaa = new Option<int>("--msaa")
        {
            Description = "Multisampling: 0 (off, fastest on software GL) or 4 samples per pixel",
            HelpName = "0|4",
            DefaultValueFactory = _ => AppCommandLine.DefaultMsaa,
            CustomParser = r => ParseMsaa(r) ?? AppCommandLine.DefaultMsaa,
        };
        var fps = new Option<int?>("--fps")
        {
            Description = "Frame rate cap instead of the game's 60 (0 uncapped, for benchmarks)",
            HelpName = "N",
            CustomParser = r => ParseWholeNumber(r, "--fps", 0),
        };
        // The help text and the error below both take their names from DeviceInfo.ShortNames, so a
        // shape added there shows up in both.
        var device = new Option<string>("--device")
        {
            Description = "Lay the whole game out as this device shape instead of the window's: " + string.Join(", ", DeviceInfo.ShortNames) + " (ads shows the guide hand)",
            HelpName = "TYPE",
        };
        device.Validators.Add(r =>
        {
            string? name = r.GetValueOrDefault<string>();
            if (!DeviceInfo.TryParse(name, out _))
                r.AddError($"--device expects one of: {string.Join(", ", DeviceInfo.ShortNames)} (got '{name}').");
        });
        return (msaa, fps, device);
    }

    /// <summary>A showcase scene instead of the game, and the developer mode.</summary>
    private static (Option<string>, Option<bool>) ModeOptions()
    {
        var demo = new Option<string>("--demo")
        {
            Description = "Open a showcase scene instead of the game: " + string.Join(", ", DemoScenes.Names),
            HelpName = "NAME",
        };
        demo.Validators.Add(r =>
        {
            string? name = r.GetValueOrDefault<string>();
            // Null is ruled out before the lookup. The build index is discarded, since the option
            // carries the scene's name and not its number.
            if (name is null || !DemoScenes.TryGetBuildIndex(name, out _))
                r.AddError($"--demo expects one of: {string.Join(", ", DemoScenes.Names)} (got '{name}').");
        });
        var dev = new Option<bool>("--dev")
        {
            Description = "Development mode: developer keys and shortcuts on",
        };
        return (demo, dev);
    }

    /// <summary>Checking level files, and playing one of them.</summary>
    private static (Option<string?>, Option<string>) LevelOptions()
    {
        var checkLevels = new Option<string?>("--check-levels")
        {
            Description = "Check every level file in DIR (default: the shipped levels), print one line per file, exit 0 only when all are sound",
            HelpName = "DIR",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var level = new Option<string>("--level")
        {
            Description = "Play this one level file instead of the shipped levels",
            HelpName = "FILE",
        };
        level.Validators.Add(r =>
        {
            string? path = r.GetValueOrDefault<string>();
            // File.Exists is false for a folder, so naming a folder of levels is refused as well.
            // A relative path is looked up from the current folder.
            if (string.IsNullOrWhiteSpace(path) || !File.Exists(path))
                r.AddError($"--level expects an existing level file (got '{path}').");
        });
        return (checkLevels, level);
    }

    /// <summary>Sound off, and what the analytics record keeps.</summary>
    private static (Option<bool>, Option<bool>, Option<string>) SoundAndAnalyticsOptions()
    {
        var mute = new Option<bool>("--mute")
        {
            Description = "Play without sound: the sound device is not opened",
        };
        var noAnalytics = new Option<bool>("--no-analytics")
        {
            Description = "Record no analytics events in this run (they are only ever kept in the data folder, never sent)",
        };
        // Text and not a bool, so that absent (null) can be told from off: with null there is no
        // request to change the lasting setting, while --no-analytics concerns this run alone.
        var analytics = new Option<string>("--analytics")
        {
            Description = "Switch the analytics record in the data folder on or off for this and later runs",
            HelpName = "on|off",
        };
        analytics.Validators.Add(r =>
        {
            // The match is exact, so "On" or "OFF" is refused.
            if (r.GetValueOrDefault<string>() is not ("on" or "off"))
                r.AddError($"--analytics expects on or off (got '{r.GetValueOrDefault<string>()}').");
        });
        return (mute, noAnalytics, analytics);
    }

    /// <summary>Recording a run to a file and playing one back.</summary>
    private static (Option<string>, Option<string>) RecordingOptions()
    {
        var record = new Option<string>("--record")
        {
            Description = "Record the run (seed, level, saved values, every frame's input) to FILE for --replay",
            HelpName = "FILE",
        };
        var replay = new Option<string>("--replay")
        {
            Description = "Play a run recorded with --record back, in the window or --headless, and check its end digest",
            HelpName = "FILE",
        };
        // One check serves both options. The loop variable is new for each pass, so each validator
        // captures its own option and its message names --record or --replay correctly.
        foreach (var file in new[] { record, replay })
        {
            file.Validators.Add(r =>
            {
                if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>()))
                    r.AddError($"{file.Name} expects a file name (got '{r.GetValueOrDefault<string>()}').");
            });
        }
        return (record, replay);
    }

    /// <summary>The bot that plays the game, and how it plays.</summary>
    private static (Option<int?>, Option<string>) AutoplayOptions()
    {
        // The arity allows the option to stand alone, and the parser then sees no tokens and gives
        // 0. A typed "--autoplay 0" fails the minimum of 1, so 0 can only mean that no number was
        // given.
        var autoplay = new Option<int?>("--autoplay")
        {
            Description = "A bot plays N levels (default: every shipped level once) through the game's input and prints a line per level",
            HelpName = "N",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = r => r.Tokens.Count == 0 ? 0 : ParseWholeNumber(r, "--autoplay", 1),
        };
        var autoplayPolicy = new Option<string>("--autoplay-policy")
        {
            Description = "How the bot plays: best, random (seeded by --seed) or worst",
            HelpName = "best|random|worst",
            DefaultValueFactory = _ => "best",
        };
        autoplayPolicy.Validators.Add(r =>
        {
            // Enum.TryParse also accepts numbers, even ones that no policy has, so "1" or "7"
            // would pass without the int.TryParse test. Case is ignored and the text is kept as
            // typed, so whoever turns it into a policy must ignore case too.
            if (!Enum.TryParse<AutoplayPolicy>(r.GetValueOrDefault<string>(), ignoreCase: true, out _) || int.TryParse(r.GetValueOrDefault<string>(), out _))
                r.AddError($"--autoplay-policy expects best, random or worst (got '{r.GetValueOrDefault<string>()}').");
        });
        return (autoplay, autoplayPolicy);
    }

    /// <summary>The balance run: every level with every policy and seed, in games of its own.</summary>
    private static (Option<string?>, Option<string>, Option<string>, Option<bool>) BalanceOptions()
    {
        var balance = new Option<string?>("--balance")
        {
            Description = "Play every level in DIR (default: the shipped levels) with the bot's three policies and each of --seeds, in parallel, and print a table per level and draw a chart",
            HelpName = "DIR",
            Arity = ArgumentArity.ZeroOrOne,
        };
        balance.Validators.Add(r =>
        {
            string? path = r.GetValueOrDefault<string?>();
            // The token count separates a bare --balance, which is fine and means the default
            // levels, from an empty argument, which arrives as one blank token and is refused.
            if (r.Tokens.Count > 0 && (string.IsNullOrWhiteSpace(path) || (!Directory.Exists(path) && !File.Exists(path))))
                r.AddError($"--balance expects a folder of level files or one level file (got '{path}').");
        });
        var seeds = new Option<string>("--seeds")
        {
            Description = $"The seeds --balance plays each level with: N, A-B or a list of them (default {SeedList.Default})",
            HelpName = "LIST",
            DefaultValueFactory = _ => SeedList.Default,
        };
        seeds.Validators.Add(r =>
        {
            // Runs the full parse and drops the seeds. For example "1-4,10-12" passes with seven
            // seeds, while "5-2", "-1" and "0-1000" (1001 seeds) are refused.
            if (!SeedList.TryParse(r.GetValueOrDefault<string>(), out _))
                r.AddError($"--seeds expects seeds from 0 up, as N, A-B or a list of them such as 1-8 or 1,3,5 (at most {SeedList.MaxSeeds}) (got '{r.GetValueOrDefault<string>()}').");
        });
        // Has no default factory, so the value is null when the option is absent and the reader
        // has to fall back to BalanceSweep.DefaultChart, which the description promises.
        var balanceOut = new Option<string>("--balance-out")
        {
            Description = $"Where --balance draws its chart (default: {BalanceSweep.DefaultChart} in the current folder)",
            HelpName = "FILE",
        };
        balanceOut.Validators.Add(r =>
        {
            string? path = r.GetValueOrDefault<string>();
            if (string.IsNullOrWhiteSpace(path) || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                r.AddError($"--balance-out expects a file name ending in .png (got '{path}').");
            else if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder && !Directory.Exists(folder))
                r.AddError($"--balance-out: the folder {folder} does not exist.");
        });
        // What --balance starts in each child process; not for players.
        var balanceWorker = new Option<bool>("--balance-worker") { Hidden = true };
        // Hidden keeps the worker switch out of the help text, but it is still parsed like the
        // others.
        return (balance, seeds, balanceOut, balanceWorker);
    }

    /// <summary>0 or 4: the multisampling Raylib's window offers (2 samples it cannot ask for).</summary>
    private static int? ParseMsaa(ArgumentResult result)
    {
        // No token gives an empty text, which fails the test below and is reported like any other
        // wrong value.
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        // Compares the text itself and not a number, so "04" or "+4" is refused.
        if (text is "0" or "4") return text == "0" ? 0 : 4;
        result.AddError($"--msaa expects 0 or 4 (got '{text}'); the window offers 4x multisampling or none.");
        return null;
    }

    /// <summary>The option's value as a whole number of at least <paramref name="minimum"/>, or none with an error that says what was expected.</summary>
    private static int? ParseWholeNumber(ArgumentResult result, string name, int minimum)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        // Only digits with an optional leading sign get through: "1,000", "1.5" and a number too
        // large for an int, such as 3000000000, fail just like letters do. A number below the
        // minimum falls through to the same error, as -1 does for --fps.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= minimum) return value;
        // int.MinValue stands for "no lower limit", as --seed uses it, and the message then leaves
        // out a bound that would mean nothing to the player.
        result.AddError(minimum == int.MinValue
            ? $"{name} expects a whole number (got '{text}')."
            : $"{name} expects a whole number from {minimum} up (got '{text}').");
        // Null always comes with an error on the result, so callers may replace it with any
        // filler; the parse has failed already.
        return null;
    }
}
