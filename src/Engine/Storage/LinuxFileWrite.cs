using System.Runtime.InteropServices;

namespace Skyhook.Engine.Storage;

/// <summary>
/// Writes a whole file and makes it durable through the C library, with the path given once as
/// bytes: the store is saved in play (money picked up on the track), and the framework's file
/// streams would leave a handle, a stream and path strings behind on every save. Linux only;
/// elsewhere the store uses the framework's streams.
/// </summary>
internal sealed class LinuxFileWrite
{
    // Linux's values: write only, create, truncate, close on exec.
    private const int Flags = 0x1 | 0x40 | 0x200 | 0x80000;
    private const int Mode = 0x1A4; // rw-r--r--
    private const int NoSuchEntry = 2;

    private readonly byte[] _path;

    public LinuxFileWrite(string path) => _path = LibC.PathBytes(path);

    public static bool IsAvailable => OperatingSystem.IsLinux();

    /// <summary>
    /// Replaces the file's contents and syncs it. Throws <see cref="IOException"/> as the framework's
    /// streams do; a missing folder is reported as <see cref="DirectoryNotFoundException"/>.
    /// </summary>
    public void WriteAndSync(ReadOnlySpan<byte> content, string displayPath)
    {
        int fd;
        do fd = LibC.open(ref _path[0], Flags, Mode);
        while (fd < 0 && Marshal.GetLastPInvokeError() == LibC.Interrupted);
        if (fd < 0) throw Failure(displayPath);
        try
        {
            while (content.Length > 0)
            {
                nint written = LibC.write(fd, ref MemoryMarshal.GetReference(content), content.Length);
                if (written < 0)
                {
                    if (Marshal.GetLastPInvokeError() == LibC.Interrupted) continue;
                    throw Failure(displayPath);
                }
                content = content[(int)written..];
            }
            if (LibC.fsync(fd) != 0) throw Failure(displayPath);
        }
        finally
        {
            _ = LibC.close(fd);
        }
    }

    /// <summary>Moves this file over <paramref name="target"/> in one step.</summary>
    public void RenameOver(LinuxFileWrite target, string displayPath)
    {
        if (LibC.rename(ref _path[0], ref target._path[0]) != 0) throw Failure(displayPath);
    }

    private static IOException Failure(string path)
    {
        int errno = Marshal.GetLastPInvokeError();
        string message = $"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'";
        return errno == NoSuchEntry ? new DirectoryNotFoundException(message) : new IOException(message, errno);
    }
}
