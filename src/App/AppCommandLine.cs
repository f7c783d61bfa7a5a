using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Skyhook.App.Balance;
using Skyhook.Demos;

namespace Skyhook.App;

/// <summary>
/// The game's command line. Bad arguments print what is wrong on the error stream and give exit
/// code 2 before anything starts; --help and --version print and exit 0; otherwise the checked
/// options go to the runner.
/// </summary>
public static class AppCommandLine
{
    public const int DefaultScreenshotFrame = 30;
    public const int DefaultMsaa = Engine.Raylib.WindowOptions.DefaultMsaaSamples;
    public const int MinWindowSide = 100;
    public const int MaxWindowSide = 8192;

    public static int Run(string[] args, TextWriter output, TextWriter error, Func<AppOptions, int> runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        var command = Build(out var bind);
        ParseResult result = command.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var problem in result.Errors) error.WriteLine($"Skyhook: {problem.Message}");
            error.WriteLine("Try 'Skyhook --help' for the options.");
            return ExitCodes.BadArguments;
        }
        command.SetAction(parsed => runner(bind(parsed)));
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>"540x960" (or "540X960") as a width and height within the window limits.</summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == text.Length - 1) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        return width is >= MinWindowSide and <= MaxWindowSide && height is >= MinWindowSide and <= MaxWindowSide;
    }

    private static RootCommand Build(out Func<ParseResult, AppOptions> bind)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for saved progress and the log (default: the user's data folder)",
            HelpName = "DIR",
        };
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
            if (!TryParseSize(r.GetValueOrDefault<string>(), out _, out _))
                r.AddError($"--size expects WIDTHxHEIGHT with each side from {MinWindowSide} to {MaxWindowSide}, for example 540x960 (got '{r.GetValueOrDefault<string>()}').");
        });
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the random numbers, for a run that repeats exactly",
            HelpName = "N",
            DefaultValueFactory = _ => 1,
            CustomParser = r => ParseWholeNumber(r, "--seed", int.MinValue) ?? 0,
        };
        var headless = new Option<bool>("--headless")
        {
            Description = "Run without a window for --frames frames and print a summary",
        };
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
            if (string.IsNullOrWhiteSpace(path) || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                r.AddError($"--screenshot expects a file name ending in .png (got '{path}').");
        });
        var atFrame = new Option<int>("--at-frame")
        {
            Description = "The frame --screenshot saves",
            HelpName = "N",
            DefaultValueFactory = _ => DefaultScreenshotFrame,
            CustomParser = r => ParseWholeNumber(r, "--at-frame", 1) ?? DefaultScreenshotFrame,
        };
        var demo = new Option<string>("--demo")
        {
            Description = "Open a showcase scene instead of the game: " + string.Join(", ", DemoScenes.Names),
            HelpName = "NAME",
        };
        demo.Validators.Add(r =>
        {
            string? name = r.GetValueOrDefault<string>();
            if (name is null || !DemoScenes.TryGetBuildIndex(name, out _))
                r.AddError($"--demo expects one of: {string.Join(", ", DemoScenes.Names)} (got '{name}').");
        });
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
        var msaa = new Option<int>("--msaa")
        {
            Description = "Multisampling: 0 (off, fastest on software GL) or 4 samples per pixel",
            HelpName = "0|4",
            DefaultValueFactory = _ => DefaultMsaa,
            CustomParser = r => ParseMsaa(r) ?? DefaultMsaa,
        };
        var fps = new Option<int?>("--fps")
        {
            Description = "Frame rate cap instead of the game's 60 (0 uncapped, for benchmarks)",
            HelpName = "N",
            CustomParser = r => ParseWholeNumber(r, "--fps", 0),
        };
        var dev = new Option<bool>("--dev")
        {
            Description = "Development mode: developer keys and shortcuts on",
        };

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
            if (string.IsNullOrWhiteSpace(path) || !File.Exists(path))
                r.AddError($"--level expects an existing level file (got '{path}').");
        });

        var mute = new Option<bool>("--mute")
        {
            Description = "Play without sound: the sound device is not opened",
        };

        var noAnalytics = new Option<bool>("--no-analytics")
        {
            Description = "Record no analytics events in this run (they are only ever kept in the data folder, never sent)",
        };
        var analytics = new Option<string>("--analytics")
        {
            Description = "Switch the analytics record in the data folder on or off for this and later runs",
            HelpName = "on|off",
        };
        analytics.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is not ("on" or "off"))
                r.AddError($"--analytics expects on or off (got '{r.GetValueOrDefault<string>()}').");
        });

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
        foreach (var file in new[] { record, replay })
        {
            file.Validators.Add(r =>
            {
                if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>()))
                    r.AddError($"{file.Name} expects a file name (got '{r.GetValueOrDefault<string>()}').");
            });
        }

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
            if (!Enum.TryParse<AutoplayPolicy>(r.GetValueOrDefault<string>(), ignoreCase: true, out _) || int.TryParse(r.GetValueOrDefault<string>(), out _))
                r.AddError($"--autoplay-policy expects best, random or worst (got '{r.GetValueOrDefault<string>()}').");
        });

        var frameTime = new Option<string>("--frame-time")
        {
            Description = "Headless only, for developers: each frame lasts S seconds (0.004 or 1/144) or a time drawn from --seed between A and B ms (random:2-40), instead of 1/60 s",
            HelpName = "S|random:A-B",
        };
        frameTime.Validators.Add(r =>
        {
            if (Skyhook.Engine.Hosting.HeadlessFrameTime.Parse(r.GetValueOrDefault<string>(), 0, out string problem) is null)
                r.AddError($"--frame-time expects {problem} (got '{r.GetValueOrDefault<string>()}').");
        });

        var balance = new Option<string?>("--balance")
        {
            Description = "Play every level in DIR (default: the shipped levels) with the bot's three policies and each of --seeds, in parallel, and print a table per level and draw a chart",
            HelpName = "DIR",
            Arity = ArgumentArity.ZeroOrOne,
        };
        balance.Validators.Add(r =>
        {
            string? path = r.GetValueOrDefault<string?>();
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
            if (!SeedList.TryParse(r.GetValueOrDefault<string>(), out _))
                r.AddError($"--seeds expects seeds from 0 up, as N, A-B or a list of them such as 1-8 or 1,3,5 (at most {SeedList.MaxSeeds}) (got '{r.GetValueOrDefault<string>()}').");
        });
        var balanceOut = new Option<string>("--balance-out")
        {
            Description = $"Where --balance draws its chart (default: {BalanceRunner.DefaultChart} in the current folder)",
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

        var command = new RootCommand("Skyhook: dribble down the track, grow tall, dunk for the multiplier.")
        {
            dataDir, size, seed, headless, frames, screenshot, atFrame, msaa, fps, demo, device, dev, checkLevels, level, mute, noAnalytics, analytics, record, replay, autoplay, autoplayPolicy, frameTime,
            balance, seeds, balanceOut, balanceWorker,
        };
        command.Validators.Add(r =>
        {
            // A value that did not parse already has its own error; the combinations wait for good values.
            if (!TryGetValue(r, headless, out bool isHeadless) || !TryGetValue(r, frames, out int? frameCount) || !TryGetValue(r, atFrame, out int shotFrame))
                return;
            bool wantsShot = r.GetResult(screenshot) is not null;
            bool replaying = r.GetResult(replay) is not null;
            if (replaying)
            {
                // The recorded run decides these; a different one would play a different game.
                foreach (Option given in new Option[] { record, frames, seed, size, level, dev, demo, device })
                    if (r.GetResult(given) is { Implicit: false })
                        r.AddError($"--replay takes the seed, size, level, mode and length of the recorded run; it cannot be combined with {given.Name}.");
            }
            if (r.GetResult(record) is not null && r.GetResult(demo) is not null) r.AddError("--record records the game; it cannot be combined with --demo.");
            // A recording keeps the window's size, not a forced shape, so its replay would lay the screen out differently.
            if (r.GetResult(record) is not null && r.GetResult(device) is not null) r.AddError("--record records the window's own shape; it cannot be combined with --device.");
            bool autoplaying = r.GetResult(autoplay) is not null;
            if (autoplaying)
            {
                // The bot is the input: a replay would fight it for the input source. A recording takes down what it does.
                foreach (Option given in new Option[] { replay, demo })
                    if (r.GetResult(given) is not null)
                        r.AddError($"--autoplay plays the game with its own input; it cannot be combined with {given.Name}.");
            }
            else if (r.GetResult(autoplayPolicy) is { Implicit: false } && r.GetResult(balanceWorker) is null) r.AddError("--autoplay-policy only makes sense with --autoplay.");
            if (r.GetResult(balance) is not null)
            {
                // The balance run starts its own games, each with its level, policy and seed.
                if (r.GetResult(seed) is { Implicit: false }) r.AddError("--balance plays every seed of --seeds; it cannot be combined with --seed.");
                foreach (Option given in new Option[] { autoplay, autoplayPolicy, replay, record, demo, level, screenshot, checkLevels, frames, balanceWorker })
                    if (r.GetResult(given) is { Implicit: false })
                        r.AddError($"--balance plays every level with every policy in games of its own; it cannot be combined with {given.Name}.");
            }
            else
            {
                foreach (Option given in new Option[] { seeds, balanceOut })
                    if (r.GetResult(given) is { Implicit: false }) r.AddError($"{given.Name} only makes sense with --balance.");
            }
            if (r.GetResult(balanceWorker) is not null && r.GetResult(level) is null) r.AddError("--balance-worker plays one level: it needs --level FILE.");
            if (isHeadless && frameCount is null && !replaying && !autoplaying && r.GetResult(balanceWorker) is null) r.AddError("--headless needs --frames N: the number of frames to run.");
            if (r.GetResult(frameTime) is not null)
            {
                // A recording and its replay both step 1/60 s a frame; the window keeps the machine's own time.
                if (!isHeadless) r.AddError("--frame-time only makes sense with --headless.");
                foreach (Option given in new Option[] { record, replay })
                    if (r.GetResult(given) is not null)
                        r.AddError($"--frame-time changes the game's clock; it cannot be combined with {given.Name}.");
            }
            if (isHeadless && wantsShot) r.AddError("--screenshot needs a window; it cannot be combined with --headless.");
            if (!wantsShot && r.GetResult(atFrame) is { Implicit: false }) r.AddError("--at-frame only makes sense with --screenshot FILE.");
            if (wantsShot && frameCount is { } n && n < shotFrame)
                r.AddError($"--frames {n} would close the window before --screenshot saves frame {shotFrame}.");
        });

        bind = parsed =>
        {
            TryParseSize(parsed.GetValue(size), out int width, out int height);
            return new AppOptions
            {
                DataDir = parsed.GetValue(dataDir),
                Width = width,
                Height = height,
                SizeGiven = parsed.GetResult(size) is { Implicit: false },
                Seed = parsed.GetValue(seed),
                Headless = parsed.GetValue(headless),
                Frames = parsed.GetValue(frames),
                ScreenshotPath = parsed.GetValue(screenshot),
                ScreenshotFrame = parsed.GetValue(atFrame),
                Demo = parsed.GetValue(demo),
                Device = DeviceInfo.TryParse(parsed.GetValue(device), out var shape) ? shape : null,
                Msaa = parsed.GetValue(msaa),
                Fps = parsed.GetValue(fps),
                Development = parsed.GetValue(dev),
                // Given without a folder, the check takes the shipped levels.
                CheckLevels = parsed.GetResult(checkLevels) is null ? null : parsed.GetValue(checkLevels) ?? Skyhook.Content.Game.LevelFiles.LevelCatalog.DefaultFolder,
                LevelFile = parsed.GetValue(level),
                Mute = parsed.GetValue(mute),
                NoAnalytics = parsed.GetValue(noAnalytics),
                AnalyticsChoice = parsed.GetValue(analytics) switch { "on" => true, "off" => false, _ => null },
                RecordPath = parsed.GetValue(record),
                ReplayPath = parsed.GetValue(replay),
                // Given without a number, the bot plays every level once: 0 stands for that.
                Autoplay = parsed.GetResult(autoplay) is null ? null : parsed.GetValue(autoplay),
                AutoplayPolicy = Enum.Parse<AutoplayPolicy>(parsed.GetValue(autoplayPolicy) ?? "best", ignoreCase: true),
                // Given without a folder, the balance run takes the shipped levels.
                Balance = parsed.GetResult(balance) is null ? null : parsed.GetValue(balance) ?? Skyhook.Content.Game.LevelFiles.LevelCatalog.DefaultFolder,
                BalanceSeeds = parsed.GetValue(seeds) ?? SeedList.Default,
                BalanceOut = parsed.GetValue(balanceOut),
                BalanceWorker = parsed.GetValue(balanceWorker),
                FrameTime = parsed.GetValue(frameTime),
            };
        };
        return command;
    }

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

    /// <summary>0 or 4: the multisampling Raylib's window offers (2 samples it cannot ask for).</summary>
    private static int? ParseMsaa(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        if (text is "0" or "4") return text == "0" ? 0 : 4;
        result.AddError($"--msaa expects 0 or 4 (got '{text}'); the window offers 4x multisampling or none.");
        return null;
    }

    /// <summary>The option's value as a whole number of at least <paramref name="minimum"/>, or none with an error that says what was expected.</summary>
    private static int? ParseWholeNumber(ArgumentResult result, string name, int minimum)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= minimum) return value;
        result.AddError(minimum == int.MinValue
            ? $"{name} expects a whole number (got '{text}')."
            : $"{name} expects a whole number from {minimum} up (got '{text}').");
        return null;
    }
}
