using System.Diagnostics;
using Skyhook.CratePileChild;

namespace Skyhook.Engine.Tests.Physics;

/// <summary>The toppling crate pile, simulated in processes of its own, repeats bit for bit in each.</summary>
public sealed class CratePileAcrossProcessesTests
{
    private const int Frames = 600;
    private const int OtherProcesses = 5;

    /// <summary>Every frame's running hash, as the child printed them, one line a frame, and how many crates came down.</summary>
    private static async Task<(string[] Frames, int Fallen)> RunPile()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Skyhook.CratePileChild.dll"));
        start.ArgumentList.Add(Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEndAsync();
        var error = child.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(50));
        try
        {
            await child.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("the crate pile did not finish within 50 s");
        }
        Assert.True(child.ExitCode == 0, await error);
        string[] lines = (await output).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Frames + 1, lines.Length);
        Assert.StartsWith("fallen ", lines[^1]);
        return (lines[..^1], int.Parse(lines[^1]["fallen ".Length..], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public async Task The_pile_run_in_one_process_hashes_the_same_on_every_frame_in_five_others()
    {
        var first = await RunPile();
        var others = await Task.WhenAll(Enumerable.Range(0, OtherProcesses).Select(_ => RunPile()));

        // The pile did topple: the crates of the upper layers came down.
        Assert.InRange(first.Fallen, 6, CratePile.Crates);
        for (int p = 0; p < others.Length; p++)
        {
            int parted = 0;
            while (parted < Frames && others[p].Frames[parted] == first.Frames[parted]) parted++;
            Assert.True(parted == Frames, parted == Frames ? null : $"process {p + 2} parted from the first on frame {parted + 1} of {Frames}");
            Assert.Equal(first.Fallen, others[p].Fallen);
        }
    }
}
