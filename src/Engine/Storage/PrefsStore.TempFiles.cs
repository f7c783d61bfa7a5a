using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Storage;

/// <summary>
/// The temporary files a save writes before it renames one over the store: "prefs.json.tmp-PID-RANDOM",
/// a name of this process's own that no one can plant a link under in advance. The ones left by a
/// process that has ended (killed mid-save) are removed at load; a link among them is reported and left alone.
/// </summary>
public sealed partial class PrefsStore
{
    private const string TempMark = ".tmp";

    /// <summary>A fresh temporary name for this process's saves.</summary>
    private void NameNewTemp()
    {
        _tempPath = string.Create(CultureInfo.InvariantCulture,
            $"{_filePath}{TempMark}-{Environment.ProcessId}-{RandomNumberGenerator.GetHexString(16, lowercase: true)}");
        if (LinuxFileWrite.IsAvailable) _linuxTemp = new LinuxFileWrite(_tempPath);
    }

    /// <summary>
    /// Removes the temporary files of processes that have ended, and the single "prefs.json.tmp" earlier
    /// versions of the game wrote. Those of live processes are theirs; anything else is not touched.
    /// </summary>
    private void RemoveStaleTempFiles()
    {
        if (_folder is null) return;
        string prefix = Path.GetFileName(_filePath!) + TempMark;
        string[] found;
        try
        {
            found = Directory.GetFileSystemEntries(_folder, prefix + "*", SearchOption.TopDirectoryOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (string path in found)
        {
            if (!IsStaleTemp(Path.GetFileName(path).AsSpan(prefix.Length))) continue;
            try
            {
                var entry = new FileInfo(path);
                if (entry.LinkTarget is not null)
                {
                    Log.Warning($"Prefs: {path} is a symbolic link where the game writes its temporary save files; left alone");
                    continue;
                }
                if ((entry.Attributes & FileAttributes.Directory) != 0) continue;
                entry.Delete();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Tried again at the next start.
            }
        }
    }

    /// <summary>Whether a temporary name's ending ("", or "-PID-RANDOM") belongs to no running process.</summary>
    private static bool IsStaleTemp(ReadOnlySpan<char> ending)
    {
        if (ending.IsEmpty) return true;
        if (ending[0] != '-') return false;
        ending = ending[1..];
        int dash = ending.IndexOf('-');
        if (dash <= 0 || !int.TryParse(ending[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) return false;
        // Another store of this process may be writing its own.
        if (pid == Environment.ProcessId) return false;
        return HasEnded(pid);
    }

    private static bool HasEnded(int pid)
    {
        // Only where the C library can say so; elsewhere every process counts as running.
        if (!OperatingSystem.IsLinux() || pid <= 0) return false;
        const int NoSuchProcess = 3;
        return LibC.kill(pid, 0) != 0 && Marshal.GetLastPInvokeError() == NoSuchProcess;
    }
}
