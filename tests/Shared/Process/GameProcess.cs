using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Skyhook.Testing;

/// <summary>The game executable run as a player runs it, its output collected.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _outputLines = new();
    private readonly Task<string> _output;
    private readonly Task<string> _error;

    private GameProcess(IReadOnlyDictionary<string, string>? environment, string[] args, string? program = null)
    {
        // Through env, which puts every signal back to its default: a shell that started the tests in the
        // background hands its children SIGINT ignored (and nohup SIGHUP), and a player's terminal never does.
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--default-signal");
        if (program is null)
        {
            start.ArgumentList.Add("dotnet");
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Skyhook.dll"));
        }
        else start.ArgumentList.Add(program);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        if (environment is not null)
            foreach (var (key, value) in environment) start.Environment[key] = value;
        _process = Process.Start(start)!;
        _output = CollectOutput();
        _error = _process.StandardError.ReadToEndAsync();
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public static GameProcess Start(params string[] args) => new(null, args);

    /// <summary>Runs the game to its end and returns its exit code and what it printed.</summary>
    public static (int Code, string Output, string Error) Run(params string[] args) => Run(null, args);

    /// <summary>The same, with <paramref name="environment"/> added to the game's environment.</summary>
    public static (int Code, string Output, string Error) Run(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        using var game = new GameProcess(environment, args);
        return game.WaitForExit();
    }

    /// <summary>Runs another build of the game, the executable at <paramref name="program"/>, to its end.</summary>
    public static (int Code, string Output, string Error) RunProgram(string program, params string[] args)
    {
        using var game = new GameProcess(null, args, program);
        return game.WaitForExit();
    }

    /// <summary>The digest the game printed at its end ("Skyhook: digest ..."); fails with the whole output when there is none.</summary>
    public static string Digest(string output)
    {
        var match = Regex.Match(output, "(?m)^Skyhook: digest (.+)$");
        Assert.True(match.Success, output);
        return match.Groups[1].Value;
    }

    /// <summary>Waits until the game has printed <paramref name="count"/> lines that start with <paramref name="prefix"/>.</summary>
    public void WaitForLines(string prefix, int count)
    {
        var waited = Stopwatch.StartNew();
        lock (_outputLines)
        {
            while (_outputLines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal)) < count)
            {
                if (_output.IsCompleted) Assert.Fail($"the game ended before it printed {count} lines starting '{prefix}':\n{string.Join('\n', _outputLines)}\n{_error.Result}");
                if (waited.Elapsed > TimeSpan.FromSeconds(60)) Assert.Fail($"the game printed no {count} lines starting '{prefix}' within a minute");
                Monitor.Wait(_outputLines, TimeSpan.FromMilliseconds(200));
            }
        }
    }

    public (int Code, string Output, string Error) WaitForExit()
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit within a minute");
        }
        return (_process.ExitCode, _output.Result, _error.Result);
    }

    /// <summary>Sends the process a signal by name ("TERM", "INT", "HUP"), as a terminal or a session manager would.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    // Line by line, so that a test can wait for a line while the game runs on.
    private async Task<string> CollectOutput()
    {
        while (await _process.StandardOutput.ReadLineAsync() is { } line)
        {
            lock (_outputLines)
            {
                _outputLines.Add(line);
                Monitor.PulseAll(_outputLines);
            }
        }
        lock (_outputLines)
        {
            Monitor.PulseAll(_outputLines);
            return string.Join('\n', _outputLines) + (_outputLines.Count > 0 ? "\n" : string.Empty);
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
