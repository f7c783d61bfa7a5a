/*
 * Turns a font pattern into a file path by running fc-match, then tries fixed paths if that gives
 * nothing usable. Find is the way in: it holds the lock on the shared dictionary while Look and
 * AskFontconfig run, and stores the outcome under the exact pattern text.
 */
using System.Diagnostics;
using System.ComponentModel;

namespace Skyhook.Engine.Raylib;

/// <summary>Finds a font file on this machine through fontconfig, with a few well-known paths behind it.</summary>
internal static class SystemFontLocator
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(2);

    private static readonly string[] KnownBoldSans =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    };

    private static readonly Dictionary<string, string?> Found = new(StringComparer.Ordinal);

    /// <summary>
    /// The file fontconfig picks for <paramref name="pattern"/> (for example "DejaVu Sans:style=Bold"),
    /// or none. Asked once per pattern per run; later calls reuse the answer.
    /// </summary>
    public static string? Find(string pattern)
    {
        lock (Found)
        {
            // A stored null is an answer too, so a pattern that found nothing is not searched
            // again.
            if (Found.TryGetValue(pattern, out var known)) return known;
            // Runs inside the lock, so callers with other patterns also wait until this search
            // ends.
            var path = Look(pattern);
            Found[pattern] = path;
            return path;
        }
    }

    private static string? Look(string pattern)
    {
        string? found = AskFontconfig(pattern);
        if (found is not null) return found;
        // The pattern plays no part here: the first existing file wins, so a request for a regular
        // face can come back bold.
        foreach (var path in KnownBoldSans)
            if (File.Exists(path)) return path;
        return null;
    }

    private static string? AskFontconfig(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        // Passed as its own argument, so spaces in the pattern need no quoting.
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            // Reading starts before the wait, since a child blocked on a full output pipe would
            // not exit.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }
            string path = output.GetAwaiter().GetResult().Trim();
            // A match in another format, such as a .ttc collection, gives null and sends Look on
            // to the known paths.
            return IsFontFile(path) ? path : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this machine.
            return null;
        }
    }

    private static bool IsFontFile(string path) =>
        path.Length > 0 && File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}
