using System.Diagnostics;

namespace Skyhook.Engine.Tests.Physics;

/// <summary>
/// A replay has to play the recorded run again to the bit in any later process. The crate pile runs
/// in separate processes (each with its own runtime, hash seeds included; one compiling everything
/// fully up front instead of in tiers): every frame's hash of all poses, and of the collisions the
/// crates heard in the order they heard them, must agree in all of them.
/// </summary>
public class ReproducibleAcrossProcessesTests
{
    private const int Frames = 480;

    [Fact]
    public void A_crate_pile_knocked_over_moves_to_the_same_bits_in_every_process()
    {
        var environments = new (string Name, string Value)?[] { null, null, null, null, null, ("DOTNET_TieredCompilation", "0") };
        var runs = environments.Select(Start).ToArray();
        var outputs = runs.Select(Finish).ToArray();

        // The pile did fall, slept, and was woken by the ball coming back: "moved N hits N sleeping N".
        Assert.Equal(Frames + 1, outputs[0].Length);
        var summary = outputs[0][^1].Split(' ');
        Assert.True(summary.Length == 6 && summary[0] == "moved", outputs[0][^1]);
        Assert.True(int.Parse(summary[1]) >= 12, $"the ball hardly touched the pile ({outputs[0][^1]})");
        Assert.True(int.Parse(summary[3]) >= 24, $"the crates heard few collisions ({outputs[0][^1]})");
        Assert.True(int.Parse(summary[5]) >= 12, $"the pile did not go to sleep before the ball came back ({outputs[0][^1]})");

        for (int run = 1; run < outputs.Length; run++)
        {
            Assert.Equal(outputs[0].Length, outputs[run].Length);
            int first = Enumerable.Range(0, outputs[0].Length).FirstOrDefault(i => outputs[0][i] != outputs[run][i], -1);
            Assert.True(first < 0,
                $"process {run} ({environments[run]?.Name ?? "default"}) left the first one at '{(first < 0 ? "" : outputs[run][first])}' against '{(first < 0 ? "" : outputs[0][first])}'");
        }
    }

    private static Process Start((string Name, string Value)? environment)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Skyhook.CratePileChild.dll"));
        if (environment is { } e) start.Environment[e.Name] = e.Value;
        return Process.Start(start)!;
    }

    private static string[] Finish(Process child)
    {
        using (child)
        {
            var error = child.StandardError.ReadToEndAsync();
            string output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            Assert.True(child.ExitCode == 0, $"the crate pile exited {child.ExitCode}: {error.Result}");
            return output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
    }
}
