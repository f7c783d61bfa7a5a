namespace Skyhook.Engine.Storage;

/// <summary>
/// Makes a folder's entries durable. On Unix a rename reaches the disk only once the folder itself is
/// synced, so without this a power cut right after a save can bring back the file from before it.
/// Windows commits a rename with the file, so there is nothing to do there.
/// </summary>
internal static class FolderSync
{
    /// <summary>Syncs <paramref name="folder"/>; false when it could not be opened or synced (the save itself stands).</summary>
    public static bool TryFlush(string folder)
    {
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            // On the stack: a save syncs its folder every time and makes no garbage for it.
            int room = LibC.MaxPathBytes(folder);
            Span<byte> path = room <= 1024 ? stackalloc byte[room] : new byte[room];
            LibC.WritePath(folder, path);
            int fd = LibC.open(ref path[0], LibC.ReadOnly, 0);
            if (fd < 0) return false;
            try
            {
                return LibC.fsync(fd) == 0;
            }
            finally
            {
                _ = LibC.close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without the usual C library: the save stands, only less sure of a power cut.
            return false;
        }
    }
}
