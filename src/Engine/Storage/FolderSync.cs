using System.Runtime.InteropServices;

namespace Skyhook.Engine.Storage;

/// <summary>
/// Makes a folder's entries durable. On Unix a rename reaches the disk only once the folder itself is
/// synced, so without this a power cut right after a save can bring back the file from before it.
/// Windows commits a rename with the file, so there is nothing to do there.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>Syncs <paramref name="folder"/>; false when it could not be opened or synced (the save itself stands).</summary>
    public static bool TryFlush(string folder)
    {
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            int fd = open(folder, ReadOnly);
            if (fd < 0) return false;
            try
            {
                return fsync(fd) == 0;
            }
            finally
            {
                _ = close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without the usual C library: the save stands, only less sure of a power cut.
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
