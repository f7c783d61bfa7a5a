using BREXO.Manager;
using Skyhook.Engine.Raylib;

namespace Skyhook.Bench;

/// <summary>
/// What each piece of the look costs and whether the frame budget holds with all of it, in one table under the same
/// conditions (run under xvfb-run): the best bot plays Level12 (the arena's stands, crowd, banners and towers, planar
/// shadows, defenders, ramps and so landing cracks) in the window with everything, then without the arena, without its
/// crowd alone, without the planar shadows and without the cracks, capped at 60 and uncapped, at 540x960 and 1280x720
/// (or one size); the court demo runs its scripted walk the same ways. Uncapped, the game steps 1/60 s a frame, so every
/// variant plays the very same frames as fast as they come, and each round of 300 of them is drawn again straight
/// through Raylib (see <see cref="RawComparison"/>) for the game's share of the raw rate; those runs go round the
/// variants in turn, <c>--rounds N</c> times (3), and the table gives each one's median and spread, so the machine's
/// drift spreads over all of them. Each run prints its own lines as it goes; the table comes last.
/// </summary>
internal static class LookCostsMeasure
{
    public static readonly (int Width, int Height)[] Sizes = [(540, 960), (1280, 720)];
    private const int CourtFrames = 60 * 30;
    public const int CappedFrames = 60 * 60;
    // Room for the whole level: uncapped runs step the game 1/60 s a frame, so it lasts as many frames as at 60 a second.
    private const int UncappedFrames = 60 * 60 * 3;

    private static readonly LookPieces[] Variants =
        [LookPieces.None, LookPieces.Arena, LookPieces.Crowd, LookPieces.Shadows, LookPieces.Cracks];

    /// <param name="frames">Every run stops after this many frames; none: capped runs take <see cref="CappedFrames"/>, uncapped ones the whole level.</param>
    public static int Run((int Width, int Height)[] sizes, int rounds, int? frames)
    {
        if (!WindowHost.CanOpenWindow(out string problem))
        {
            Console.Error.WriteLine($"look-costs benchmark: {problem}; run it under xvfb-run.");
            return 1;
        }
        rounds = Math.Max(1, rounds);
        int cappedFrames = frames ?? CappedFrames, uncappedFrames = frames ?? UncappedFrames, courtFrames = Math.Min(CourtFrames, frames ?? CourtFrames);
        string level = ScaledLevel.Level12File;
        var rows = new List<string>();
        foreach (var (width, height) in sizes)
        {
            var capped = new FrameFigures?[Variants.Length + 1];
            var uncapped = new List<FrameFigures>[Variants.Length + 1];
            for (int v = 0; v < uncapped.Length; v++) uncapped[v] = [];
            for (int v = 0; v < Variants.Length; v++)
                capped[v] = Once(() => WholeGameMeasure.Measure(1, 60, level, cappedFrames, width, height, Variants[v]));
            capped[^1] = Once(() => CourtDemoMeasure.Measure(courtFrames, 60, width, height));
            for (int round = 0; round < rounds; round++)
            {
                for (int v = 0; v < Variants.Length; v++)
                    if (Once(() => WholeGameMeasure.Measure(1, 0, level, uncappedFrames, width, height, Variants[v], fixedStep: true, againstRaw: true)) is { } figures)
                        uncapped[v].Add(figures);
                if (Once(() => CourtDemoMeasure.Measure(courtFrames, 0, width, height, againstRaw: true)) is { } court) uncapped[^1].Add(court);
            }
            for (int v = 0; v <= Variants.Length; v++)
            {
                string name = v < Variants.Length ? "Level12, " + LookPieceSwitch.Describe(Variants[v]) : "court demo";
                rows.Add(Row($"{width}x{height}", name, capped[v], uncapped[v]));
            }
        }

        Console.WriteLine();
        Console.WriteLine($"look costs, msaa 0, best bot, seed 1; capped runs up to {cappedFrames} frames, uncapped up to {uncappedFrames} at 1/60 s a frame " +
            $"(the court {courtFrames} frames), each round of {RawComparison.DefaultFramesPerRound} uncapped frames drawn again raw; the median (and spread) of {rounds} round(s):");
        Console.WriteLine("| size | run | capped fps | capped median / p99 ms | uncapped fps | uncapped median ms | raw fps | game / raw | draw calls, median / most |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (string row in rows) Console.WriteLine(row);
        Console.WriteLine("(goals: capped 60 fps with p99 at most 16.7 ms; uncapped at least 0.9 of raw; without the shadows the figures have their blob shadows, as the game draws them then;");
        Console.WriteLine(" the raw side draws the frame's meshes and, where the game drew them, its planar shadows through the same stencil pass)");
        return 0;
    }

    private static FrameFigures? Once(Func<FrameFigures?> run)
    {
        // Each run starts a game of its own, as a fresh process would.
        GameProcessState.ResetForTests();
        return run();
    }

    private static string Row(string size, string name, FrameFigures? capped, List<FrameFigures> uncapped)
    {
        string cappedFps = capped is { } c ? $"{c.Fps:F1}" : "–";
        string cappedTimes = capped is { } t ? $"{t.MedianMs:F2} / {t.P99Ms:F2}" : "–";
        if (uncapped.Count == 0) return $"| {size} | {name} | {cappedFps} | {cappedTimes} | – | – | – | – | – |";
        var fps = uncapped.Select(f => f.Fps).Order().ToArray();
        var median = uncapped.Select(f => f.MedianMs).Order().ToArray();
        var rawFps = uncapped.Select(f => f.RawFps).Where(r => r > 0).Order().ToArray();
        var ratios = uncapped.Select(f => f.RawRatio).Where(r => r > 0).Order().ToArray();
        string raw = rawFps.Length > 0 ? $"{rawFps[rawFps.Length / 2]:F0}" : "–";
        string ratio = ratios.Length > 0 ? $"{ratios[ratios.Length / 2]:F3}{Spread(ratios, "F3")}" : "–";
        return $"| {size} | {name} | {cappedFps} | {cappedTimes} | {fps[fps.Length / 2]:F0}{Spread(fps, "F0")} | {median[median.Length / 2]:F2} | {raw} | {ratio} | " +
            $"{uncapped[0].DrawCalls} / {uncapped.Max(f => f.MostDrawCalls)} |";
    }

    /// <summary>" (least–most)" over the rounds, sorted; nothing for a single one.</summary>
    private static string Spread(double[] sorted, string format) =>
        sorted.Length > 1 ? $" ({sorted[0].ToString(format)}–{sorted[^1].ToString(format)})" : string.Empty;
}
