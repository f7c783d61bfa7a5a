/*
 * Runs the bench program: it reads the command line, picks measures from one table and turns their
 * outcome into the process exit code. The argument array travels unchanged from the entry point
 * into the chosen table entry, whose lambda picks its own options out of it and falls back to
 * defaults for those not given. Measures that yield no code of their own are wrapped so that
 * finishing counts as 0. A BenchmarkDotNet run bypasses the table and judges success from its
 * summary.
 */
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;

namespace Skyhook.Bench;

/// <summary>
/// Quick figures by default: the headless measures in a row, each after a warm-up that lets the
/// code settle. One mode alone with `-- --NAME` (see <see cref="Modes"/>); the window modes need a
/// display, so run them under xvfb-run. `-- --bdn` hands the frame loop to BenchmarkDotNet with its
/// memory diagnoser for careful numbers; a BenchmarkDotNet run that measured nothing exits 1.
/// </summary>
public static class Program
{
    /// <summary>Each mode: its option, whether the default run includes it, and what it runs (the exit code).</summary>
    private static readonly (string Option, bool InDefaultRun, Func<string[], int> Run)[] Modes =
    [
        ("--frame-loop", true, _ => Done(() => FrameLoopMeasure.Run(objects: 1000, measuredFrames: 3000))),
        ("--game-scene", true, _ => Done(() => GameSceneMeasure.Run(measuredFrames: 3000))),
        ("--runner", true, _ => Done(() => RunnerMeasure.Run(measuredFrames: 3000))),
        ("--runner-pieces", true, _ => Done(() => RunnerPiecesMeasure.Run(measuredFrames: 3000))),
        ("--pad-play", false, _ => Done(() => PadPlayMeasure.Run("pad", measuredFrames: 3000))),
        ("--keys-play", false, _ => Done(() => PadPlayMeasure.Run("keys", measuredFrames: 3000))),
        ("--scripted-input", true, _ => Done(() => ScriptedInputMeasure.Run(frames: 100_000, taps: 12_500))),
        ("--animation", true, _ => Done(() => CharacterRigMeasure.Run(rigCount: 10, measuredFrames: 3000))),
        ("--runner-animator", true, _ => Done(() => RunnerAnimatorMeasure.Run(measuredFrames: 20_000))),
        ("--navigation", true, _ => Done(() => NavigationMeasure.Run(measuredFrames: 6000))),
        ("--players-and-agents", true, _ => Done(() => PlayersAndAgentsMeasure.Run(measuredFrames: 3000))),
        ("--physics", true, _ => Done(() => PhysicsMeasure.Run(settleFrames: 900, measuredFrames: 3000))),
        ("--track-level", true, _ => Done(() => TrackLevelMeasure.Run(measuredFrames: 3000))),
        ("--sound", true, _ => Done(() =>
        {
            // Both calls share the one reset made before the mode starts; nothing clears the
            // managers between them.
            SoundMeasure.Run(plays: 100_000);
            SoundMeasure.RunInPlay(measuredFrames: 3000);
        })),
        ("--effects", true, _ => Done(() => EffectsMeasure.Run(measuredFrames: 3000))),
        ("--mesh-update", true, _ => Done(() => MeshUpdateMeasure.Run(measuredFrames: 20_000))),
        ("--replay", true, _ => Done(ReplayMeasure.Run)),
        ("--save-in-frame", true, _ => Done(() => SaveInFrameMeasure.Run(measuredFrames: 2000))),
        ("--drawing", false, args => DrawingMeasure.Run(
            msaa: ArgumentAfter(args, "--msaa", Engine.Raylib.WindowOptions.DefaultMsaaSamples),
            frames: ArgumentAfter(args, "--frames", 300))),
        ("--raw-replay", false, args => RawReplayMeasure.Run(
            sizes: ArgumentTextAfter(args, "--size") is { } size ? [ParseSize(size)] : RawReplayMeasure.DefaultSizes,
            rounds: ArgumentAfter(args, "--rounds", 7),
            framesPerRound: ArgumentAfter(args, "--frames", 300),
            scale: ArgumentAfter(args, "--scale", 1),
            pictures: ArgumentTextAfter(args, "--pictures"))),
        ("--startup", false, args => StartupMeasure.RunMany(ArgumentAfter(args, "--starts", 1))),
        ("--court", false, args => CourtDemoMeasure.Run(
            frames: ArgumentAfter(args, "--frames", 60 * 60),
            fps: ArgumentAfter(args, "--fps", 60),
            width: ArgumentTextAfter(args, "--size") is { } size ? ParseSize(size).Width : 540,
            height: ArgumentTextAfter(args, "--size") is { } tall ? ParseSize(tall).Height : 960)),
        ("--skinning-draw", false, args => SkinningDrawMeasure.Run(
            bodies: ArgumentAfter(args, "--bodies", 10),
            frames: ArgumentAfter(args, "--frames", 1000))),
        ("--draw-list", false, args => Done(() => DrawListMeasure.Run(measuredFrames: ArgumentAfter(args, "--frames", 3000), scale: ArgumentAfter(args, "--scale", 1)))),
        ("--whole-game", false, args => WholeGameMeasure.Run(
            levels: ArgumentAfter(args, "--levels", 1),
            onlyFps: args.Contains("--fps") ? ArgumentAfter(args, "--fps", 60) : null,
            levelFile: ArgumentTextAfter(args, "--level-file"),
            maxFrames: ArgumentAfter(args, "--frames", WholeGameMeasure.DefaultFrames),
            width: ArgumentTextAfter(args, "--size") is { } size ? ParseSize(size).Width : 540,
            height: ArgumentTextAfter(args, "--size") is { } tall ? ParseSize(tall).Height : 960,
            without: LookPieceSwitch.Parse(ArgumentTextAfter(args, "--without")))),
        ("--look-costs", false, args => LookCostsMeasure.Run(
            sizes: ArgumentTextAfter(args, "--size") is { } size ? [ParseSize(size)] : LookCostsMeasure.Sizes,
            rounds: ArgumentAfter(args, "--rounds", 3),
            frames: args.Contains("--frames") ? ArgumentAfter(args, "--frames", LookCostsMeasure.CappedFrames) : null)),
        ("--level-cycles", false, args => LevelCyclesMeasure.Run(
            cycles: ArgumentAfter(args, "--cycles", 100),
            framesPerDraw: ArgumentAfter(args, "--frames-per-draw", 20),
            reportEvery: ArgumentAfter(args, "--report-every", 10),
            compact: args.Contains("--compact"))),
        ("--scaled-level", true, args => Done(() => ScaledLevelMeasure.Run(
            measuredFrames: ArgumentAfter(args, "--frames", 6000), onlyFactor: ArgumentAfter(args, "--scale", 0),
            defendersOnly: args.Contains("--defenders-only")))),
        ("--biggest-level-run", true, args => Done(() => BiggestLevelMeasure.Run(measuredFrames: 10_000, keepFile: ArgumentTextAfter(args, "--level-file")))),
    ];

    /// <summary>
    /// Returns 0 when what was asked for succeeded, otherwise the code of the mode that failed. An
    /// exception from a measure is not caught here, so it ends the process.
    /// </summary>
    public static int Main(string[] args)
    {
        // As the game does: the C heap set up before the threads make arenas of their own.
        Engine.Raylib.WindowHost.PrepareProcessHeap();
        // Tested before the table, so it wins over a mode option given with it. The flag itself is
        // taken out because BenchmarkDotNet parses the remaining arguments as its own.
        if (args.Contains("--bdn")) return RunBenchmarkDotNet(args.Where(a => a != "--bdn").ToArray());
        // Table order decides, not the order typed, and one mode runs at most: `--physics
        // --runner` runs only the runner. Whole arguments are compared, so `--frames` does not
        // select `--frame-loop`.
        foreach (var mode in Modes)
            if (args.Contains(mode.Option)) return RunAlone(mode.Run, args);
        // Reached when no argument names a mode. Value options still get through to the entries
        // that read them: `--frames 500` alone cuts the scaled level from 6000 frames to 500 and
        // leaves the fixed counts as they are.
        foreach (var mode in Modes)
        {
            if (!mode.InDefaultRun) continue;
            int code = RunAlone(mode.Run, args);
            // The first failing mode ends the series, and its code becomes the exit code; later
            // modes do not run.
            if (code != 0) return code;
        }
        return 0;
    }

    /// <summary>
    /// The game's managers live for the process, bound to the world that made them: each measure
    /// starts from none, or it would register with the dispatcher of a world that no longer runs.
    /// </summary>
    private static int RunAlone(Func<string[], int> run, string[] args)
    {
        BREXO.Manager.GameProcessState.ResetForTests();
        return run(args);
    }

    /// <summary>
    /// Fits a measure without a result to the table's exit code signature. 0 means only that it
    /// returned; an exception passes straight through.
    /// </summary>
    private static int Done(Action measure)
    {
        measure();
        return 0;
    }

    private static int RunBenchmarkDotNet(string[] args)
    {
        // In process: a separate build would look for a project named after the assembly, which this one is not.
        if (!args.Contains("--inProcess", StringComparer.OrdinalIgnoreCase)) args = [.. args, "--inProcess"];
        var summary = BenchmarkRunner.Run<FrameLoopBenchmark>(DefaultConfig.Instance, args);
        // A report counts only if it succeeded and holds at least one result, so a benchmark that
        // ran without producing figures is not taken as measured.
        int measured = summary.Reports.Count(r => r.Success && r.ResultStatistics is { N: > 0 });
        // The first test catches a filter that matches nothing, where 0 measured of 0 cases would
        // otherwise pass as equal. The second catches a partial run: 3 of 4 measured exits 1.
        if (measured > 0 && measured == summary.BenchmarksCases.Length && !summary.HasCriticalValidationErrors) return 0;
        Console.Error.WriteLine($"Bench: BenchmarkDotNet measured {measured} of {summary.BenchmarksCases.Length} benchmarks; see the log above.");
        return 1;
    }

    private static int ArgumentAfter(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        // The fallback covers a missing option, an option in last place and a value that is no
        // integer: `--frames --scale 2` leaves the frames at their default. Zero and negative
        // numbers are passed on as given.
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int value) ? value : fallback;
    }

    private static (int Width, int Height) ParseSize(string text)
    {
        var parts = text.Split('x');
        // "540x960" gives (540, 960); "540x", "0x960", "540X960" and "1x2x3" all throw. The
        // entries parse sizes while building their arguments, so a bad size stops the mode before
        // its measure begins.
        return parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w > 0 && h > 0
            ? (w, h)
            : throw new ArgumentException($"--size expects WIDTHxHEIGHT, for example 540x960 (got '{text}').");
    }

    private static string? ArgumentTextAfter(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        // Null tells the caller to use its default. The next argument is taken whatever it is,
        // even another option: `--size --frames 300` yields "--frames", which ParseSize then
        // rejects.
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
