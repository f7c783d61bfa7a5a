using System.Diagnostics;

namespace Skyhook.Window.Tests.Support;

/// <summary>The game executable itself, started as a player would start it, with the test's virtual screen.</summary>
internal static class GameProcess
{
    /// <summary>Runs the game with <paramref name="args"/> (and any extra environment) and returns its exit code and output; fails after a minute.</summary>
    public static (int Code, string Output, string Error) Run(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Skyhook.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        if (environment is not null)
            foreach (var (key, value) in environment) start.Environment[key] = value;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit within a minute");
        }
        return (process.ExitCode, output.Result, error.Result);
    }
}
