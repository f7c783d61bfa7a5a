using System.Globalization;
using Skyhook.Engine;
using Skyhook.Engine.Raylib;

namespace Skyhook.App.Balance;

/// <summary>
/// The balance run as a picture for level designers: a panel per level, in play order, with the hoop
/// each run reached (a bar per seed, grouped by policy, a failed run marked below the first hoop) and
/// the money per policy (the middle run's as a bar, lowest to highest as a line), on one money scale
/// for every level so the levels compare at a glance.
/// </summary>
public static class BalanceChart
{
    private const int Columns = 3;
    private const int PanelWidth = 560;
    private const int PanelHeight = 350;
    private const int Gap = 16;
    private const int HeaderHeight = 96;
    private const int OverviewHeight = 230;
    private const int HoopRows = 11; // fail, then x1 to x10

    private static readonly Color32 Background = Hex(0xF4F5F7);
    private static readonly Color32 PanelColor = Hex(0xFFFFFF);
    private static readonly Color32 Ink = Hex(0x1F2430);
    private static readonly Color32 Muted = Hex(0x6B7280);
    private static readonly Color32 Grid = Hex(0xE3E6EB);
    private static readonly Color32 FailColor = Hex(0xC62828);
    private static readonly Color32 Warning = Hex(0xB3261E);

    /// <summary>Draws the chart of <paramref name="levels"/> to a PNG at <paramref name="path"/>; false (said on <paramref name="error"/>) when it could not be written.</summary>
    public static bool Save(IReadOnlyList<LevelSummary> levels, IReadOnlyList<int> seeds, string path, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(error);
        int rows = Math.Max(1, (levels.Count + Columns - 1) / Columns);
        int width = Gap + Columns * (PanelWidth + Gap);
        int height = HeaderHeight + OverviewHeight + Gap + rows * (PanelHeight + Gap);
        using var canvas = new ImageCanvas(width, height, Background);
        if (!canvas.CanDrawText) error.WriteLine("Skyhook: no TrueType font on this machine; the chart is drawn without its labels.");
        int moneyTop = NiceCeiling(levels.SelectMany(l => l.Policies).Select(p => p.Money?.Max ?? 0d).DefaultIfEmpty(0d).Max());
        DrawHeader(canvas, levels, seeds);
        DrawOverview(canvas, levels, Gap, HeaderHeight, width - 2 * Gap, OverviewHeight);
        for (int i = 0; i < levels.Count; i++)
        {
            int x = Gap + i % Columns * (PanelWidth + Gap);
            int y = HeaderHeight + OverviewHeight + Gap + i / Columns * (PanelHeight + Gap);
            DrawPanel(canvas, levels[i], i + 1, x, y, moneyTop);
        }
        if (canvas.SavePng(path)) return true;
        error.WriteLine($"Skyhook: the chart could not be written to {path}.");
        return false;
    }

    /// <summary>The colour of a policy's bars.</summary>
    public static Color32 ColorOf(AutoplayPolicy policy) => policy switch
    {
        AutoplayPolicy.Best => Hex(0x2E9E5B),
        AutoplayPolicy.Random => Hex(0x3B6FD8),
        _ => Hex(0xE07A1F),
    };

    private static void DrawHeader(ImageCanvas canvas, IReadOnlyList<LevelSummary> levels, IReadOnlyList<int> seeds)
    {
        int runs = levels.Sum(l => l.Policies.Sum(p => p.Runs.Count));
        canvas.DrawText("Skyhook balance", Gap, 16, 30, Ink, bold: true);
        canvas.DrawText(string.Create(CultureInfo.InvariantCulture,
            $"{levels.Count} levels, played by the bot with each policy and seeds {SeedList.Describe(seeds)} ({runs} runs)"), Gap, 56, 18, Muted);
        // The legend, right-aligned on the title's line.
        int x = canvas.Width - Gap;
        foreach (var policy in LevelSummary.PolicyOrder.Reverse())
        {
            string name = BalanceReport.Name(policy);
            x -= canvas.MeasureText(name, 20) + 30;
            canvas.FillRectangle(x, 22, 18, 18, ColorOf(policy));
            canvas.DrawText(name, x + 24, 20, 20, Ink);
            x -= 12;
        }
        string note = "bars: the hoop each seed reached  |  \u00d7: a failed run  |  money: the middle run, the line lowest to highest";
        canvas.DrawText(note, canvas.Width - Gap - canvas.MeasureText(note, 16), 60, 16, Muted);
    }

    /// <summary>The difficulty curve: for each level in play order, the share of its runs each policy won.</summary>
    private static void DrawOverview(ImageCanvas canvas, IReadOnlyList<LevelSummary> levels, int x, int y, int width, int height)
    {
        canvas.FillRectangle(x, y, width, height, PanelColor);
        canvas.DrawRectangleLines(x, y, width, height, 1, Grid);
        canvas.DrawText("Runs won per level", x + 14, y + 10, 22, Ink, bold: true);
        canvas.DrawText("the aim: best wins every level, worst none, random in between and less often as the levels go on", x + 250, y + 15, 15, Muted);
        int left = x + 60, right = x + width - 14, top = y + 52, bottom = y + height - 36;
        foreach (int percent in new[] { 0, 25, 50, 75, 100 })
        {
            int ly = bottom - (bottom - top) * percent / 100;
            canvas.FillRectangle(left, ly, right - left, 1, percent == 0 ? Muted : Grid);
            string label = percent.ToString(CultureInfo.InvariantCulture) + "%";
            canvas.DrawText(label, left - 8 - canvas.MeasureText(label, 13), ly - 7, 13, Muted);
        }
        if (levels.Count == 0) return;
        float slot = (right - left) / (float)levels.Count;
        int bar = Math.Max(3, (int)(slot * 0.8f / LevelSummary.PolicyOrder.Length));
        for (int i = 0; i < levels.Count; i++)
        {
            int sx = left + (int)(i * slot);
            int bx = sx + (int)(slot - bar * levels[i].Policies.Count) / 2;
            foreach (var policy in levels[i].Policies)
            {
                if (policy.Runs.Count > 0)
                {
                    int by = bottom - (int)MathF.Round((bottom - top) * policy.Wins / (float)policy.Runs.Count);
                    // A level a policy never won still shows its place, as a stub on the line.
                    canvas.FillRectangle(bx, Math.Min(by, bottom - 2), bar - 2, Math.Max(bottom - by, 2), ColorOf(policy.Policy));
                }
                bx += bar;
            }
            string number = (i + 1).ToString(CultureInfo.InvariantCulture);
            canvas.DrawText(number, sx + (int)(slot - canvas.MeasureText(number, 16, bold: true)) / 2, bottom + 8, 16, Ink, bold: true);
        }
    }

    private static void DrawPanel(ImageCanvas canvas, LevelSummary level, int number, int x, int y, int moneyTop)
    {
        canvas.FillRectangle(x, y, PanelWidth, PanelHeight, PanelColor);
        canvas.DrawRectangleLines(x, y, PanelWidth, PanelHeight, 1, Grid);
        canvas.DrawText(string.Create(CultureInfo.InvariantCulture, $"{number}  {level.Level.Name}"), x + 14, y + 10, 22, Ink, bold: true);
        string file = level.Level.FileName;
        canvas.DrawText(file, x + PanelWidth - 14 - canvas.MeasureText(file, 15), y + 15, 15, Muted);

        // Wins per policy, in the policy's colour.
        int wx = x + 14;
        canvas.DrawText("won", wx, y + 42, 17, Muted);
        wx += canvas.MeasureText("won", 17) + 12;
        foreach (var policy in level.Policies)
        {
            string text = string.Create(CultureInfo.InvariantCulture, $"{BalanceReport.Name(policy.Policy)} {policy.Wins}/{policy.Runs.Count}");
            canvas.DrawText(text, wx, y + 42, 17, ColorOf(policy.Policy), bold: true);
            wx += canvas.MeasureText(text, 17, bold: true) + 20;
        }

        int plotTop = y + 84, plotBottom = y + PanelHeight - 74;
        DrawHoops(canvas, level, x + 14, plotTop, 330, plotBottom);
        DrawMoney(canvas, level, x + 366, plotTop, PanelWidth - 366 - 14, plotBottom, moneyTop);
        DrawGateNote(canvas, level, x + 14, y + PanelHeight - 34);
    }

    /// <summary>The hoop of every run: a row per hoop from the fail row up to x10, a bar per seed, grouped by policy.</summary>
    private static void DrawHoops(ImageCanvas canvas, LevelSummary level, int left, int top, int width, int bottom)
    {
        const int labelWidth = 40;
        float row = (bottom - top) / (float)(HoopRows - 1);
        int RowY(int hoop) => (int)MathF.Round(bottom - hoop * row);
        for (int hoop = 0; hoop < HoopRows; hoop++)
        {
            int ry = RowY(hoop);
            canvas.FillRectangle(left + labelWidth, ry, width - labelWidth, 1, hoop == 0 ? Muted : Grid);
            if (hoop == 0) canvas.DrawText("fail", left, ry - 7, 13, FailColor);
            else canvas.DrawText("x" + hoop.ToString(CultureInfo.InvariantCulture), left + 6, ry - 7, 13, Muted);
        }
        int groups = level.Policies.Count;
        float groupWidth = (width - labelWidth) / (float)groups;
        for (int g = 0; g < groups; g++)
        {
            var policy = level.Policies[g];
            int gx = left + labelWidth + (int)(g * groupWidth);
            int runs = policy.Runs.Count;
            string name = BalanceReport.Name(policy.Policy);
            canvas.DrawText(name, gx + (int)(groupWidth - canvas.MeasureText(name, 14)) / 2, bottom + 8, 14, Ink);
            if (runs == 0) continue;
            float slot = (groupWidth - 16) / runs;
            int bar = Math.Max(2, (int)(slot * 0.7f));
            for (int r = 0; r < runs; r++)
            {
                var run = policy.Runs[r];
                int bx = gx + 8 + (int)(r * slot + (slot - bar) / 2);
                if (run.Hoop > 0)
                {
                    int by = RowY(run.Hoop);
                    canvas.FillRectangle(bx, by, bar, bottom - by, ColorOf(policy.Policy));
                }
                else if (!run.Won)
                {
                    // A cross on the fail line: nothing like a bar, so a failure never reads as a low hoop.
                    int size = Math.Clamp(bar * 2, 16, 28);
                    canvas.DrawText("\u00d7", bx + (bar - canvas.MeasureText("\u00d7", size, bold: true)) / 2, bottom - size * 3 / 5, size, FailColor, bold: true);
                }
            }
        }
    }

    /// <summary>Money per policy: the middle run's as a bar, a line from the lowest to the highest, the middle value written above.</summary>
    private static void DrawMoney(ImageCanvas canvas, LevelSummary level, int left, int top, int width, int bottom, int moneyTop)
    {
        canvas.DrawText("money", left, top - 24, 15, Muted);
        string scale = "$" + moneyTop.ToString(CultureInfo.InvariantCulture);
        canvas.DrawText(scale, left + width - canvas.MeasureText(scale, 12), top - 22, 12, Muted);
        canvas.FillRectangle(left, top, width, 1, Grid);
        canvas.FillRectangle(left, bottom, width, 1, Muted);
        bool paysNothing = level.Policies.All(p => p.Money is not { Max: > 0 });
        int groups = level.Policies.Count;
        float groupWidth = width / (float)groups;
        int Y(double money) => bottom - (int)MathF.Round((float)(Math.Max(money, 0d) / Math.Max(moneyTop, 1) * (bottom - top)));
        for (int g = 0; g < groups; g++)
        {
            var policy = level.Policies[g];
            int bar = (int)(groupWidth * 0.55f);
            int bx = left + (int)(g * groupWidth + (groupWidth - bar) / 2);
            string name = BalanceReport.Name(policy.Policy);
            canvas.DrawText(name, bx + (bar - canvas.MeasureText(name, 13)) / 2, bottom + 8, 13, Ink);
            if (policy.Money is not { } money) continue;
            int my = Y(money.Median);
            canvas.FillRectangle(bx, my, bar, bottom - my, ColorOf(policy.Policy));
            int cx = bx + bar / 2;
            if (money.Max > money.Min) canvas.FillRectangle(cx - 1, Y(money.Max), 3, Y(money.Min) - Y(money.Max) + 1, Ink);
            string value = "$" + money.Median.ToString("0.#", CultureInfo.InvariantCulture);
            canvas.DrawText(value, cx - canvas.MeasureText(value, 13) / 2, Math.Min(my, Y(money.Max)) - 18, 13, Ink);
        }
        if (paysNothing) canvas.DrawText("pays nothing", left + (width - canvas.MeasureText("pays nothing", 15, bold: true)) / 2, top + (bottom - top) / 3, 15, Warning, bold: true);
    }

    /// <summary>The good multiplying gates some run met at or below the base (a line each, two at most), or that there were none.</summary>
    private static void DrawGateNote(ImageCanvas canvas, LevelSummary level, int left, int y)
    {
        var gates = level.ShrinkingGates;
        if (gates.Count == 0)
        {
            canvas.DrawText("good gates: none met at or below the base", left, y + 8, 13, Muted);
            return;
        }
        for (int i = 0; i < Math.Min(gates.Count, 2); i++)
        {
            var gate = gates[i];
            string counts = string.Join(", ", gate.Tallies.Where(t => t.Entries > 0).Select(t => string.Create(CultureInfo.InvariantCulture, $"{BalanceReport.Name(t.Policy)} {t.AtOrBelowBase}/{t.Entries}")));
            string more = i == 1 && gates.Count > 2 ? string.Create(CultureInfo.InvariantCulture, $" (+{gates.Count - 2} more)") : string.Empty;
            canvas.DrawText(string.Create(CultureInfo.InvariantCulture,
                $"items[{gate.Gate.Index}] x{gate.Gate.Factor:0.##} at z {gate.Gate.Position.z:0.#} met at or below the base: {counts}{more}"), left, y + i * 17, 13, Warning, bold: true);
        }
    }

    /// <summary>A round number at or above <paramref name="value"/> for the money scale: 1, 2 or 5 times a power of ten.</summary>
    private static int NiceCeiling(double value)
    {
        if (value <= 0) return 10;
        double power = Math.Pow(10, Math.Floor(Math.Log10(value)));
        foreach (double step in new[] { 1d, 2d, 5d, 10d })
            if (step * power >= value) return (int)(step * power);
        return (int)(10 * power);
    }

    private static Color32 Hex(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
}
