using Skyhook.Engine.Storage;

namespace Skyhook.App;

/// <summary>
/// Where --record puts its file, checked before the run starts: the recording is written when the run ends
/// (beside its name, then moved into place), and a path that cannot take it would lose the whole run. The
/// move replaces whatever has the name, so only a regular file may stand there (or a link, which is
/// replaced rather than followed), never a folder, a device or a pipe.
/// </summary>
public static class RecordingTarget
{
    /// <summary>Why <paramref name="path"/> cannot take a recording, or none when it can.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (ArgumentException e)
        {
            return e.Message;
        }
        string? folder = Path.GetDirectoryName(full);
        if (folder is null) return "it is a folder";
        if (!Directory.Exists(folder))
            return File.Exists(folder) ? $"{folder} is a file, not a folder" : $"the folder {folder} does not exist";
        var kind = FileKinds.Of(full);
        if (kind == FileKind.Folder || (kind == FileKind.Unknown && Directory.Exists(full))) return "it is a folder";
        if (kind == FileKind.Special) return "it is a device or a pipe, not a file";
        string probe = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.write-test");
        try
        {
            // Created new, so nothing already there (a link most of all) is opened or followed.
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the folder {folder} cannot be written ({e.Message})";
        }
    }
}
