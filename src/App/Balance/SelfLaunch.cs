using System.Diagnostics;

namespace Skyhook.App.Balance;

/// <summary>How to start this same game again in a child process: its executable, or "dotnet Skyhook.dll" when it was started that way.</summary>
public static class SelfLaunch
{
    public static ProcessStartInfo With(IEnumerable<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? process = Environment.ProcessPath;
        // Beside the host's own files; a native build has no assembly file, and is never started through the host.
        string assembly = Path.Combine(AppContext.BaseDirectory, typeof(SelfLaunch).Assembly.GetName().Name + ".dll");
        bool throughHost = process is null || Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(throughHost ? process ?? "dotnet" : process!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (throughHost) start.ArgumentList.Add(assembly);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        return start;
    }
}
