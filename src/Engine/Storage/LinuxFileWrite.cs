using System.Runtime.InteropServices;

namespace Skyhook.Engine.Storage;

/// <summary>
/// Writes a new file whole and makes it durable through the C library, with the path given once as
/// bytes: the store is saved in play (a value changed mid-game), and the framework's file
/// streams would leave a handle, a stream and path strings behind on every save. The file is always
/// created new, never opened where something already stands: a link planted under its name would
/// otherwise carry the write anywhere it points. Linux only; elsewhere the store uses the framework's streams.
/// </summary>
internal sealed class LinuxFileWrite
{
    private const int Mode = 0x1A4; // rw-r--r--

    private static readonly int Flags = LibC.WriteOnly | LibC.Create | LibC.Exclusive | LibC.NoFollow | LibC.CloseOnExec;

    private readonly byte[] _path;

    public LinuxFileWrite(string path) => _path = LibC.PathBytes(path);

    public static bool IsAvailable => OperatingSystem.IsLinux();

    /// <summary>
    /// Creates the file with <paramref name="content"/> and syncs it; false, with nothing written,
    /// when something (a file, a link) already stands under its name. Throws <see cref="IOException"/>
    /// as the framework's streams do; a missing folder is reported as <see cref="DirectoryNotFoundException"/>.
    /// </summary>
    public bool TryWriteNewAndSync(ReadOnlySpan<byte> content, string displayPath)
    {
        int fd;
        do fd = LibC.open(ref _path[0], Flags, Mode);
        while (fd < 0 && Marshal.GetLastPInvokeError() == LibC.Interrupted);
        if (fd < 0)
        {
            if (Marshal.GetLastPInvokeError() == LibC.AlreadyExists) return false;
            throw Failure(displayPath);
        }
        bool written = false;
        try
        {
            while (content.Length > 0)
            {
                nint count = LibC.write(fd, ref MemoryMarshal.GetReference(content), content.Length);
                if (count < 0)
                {
                    if (Marshal.GetLastPInvokeError() == LibC.Interrupted) continue;
                    throw Failure(displayPath);
                }
                content = content[(int)count..];
            }
            if (LibC.fsync(fd) != 0) throw Failure(displayPath);
            written = true;
        }
        finally
        {
            _ = LibC.close(fd);
            // Half a file is no use to anyone; this write made it, so this write removes it.
            if (!written) _ = LibC.unlink(ref _path[0]);
        }
        return true;
    }

    /// <summary>Removes the file (a link itself, never what it points to).</summary>
    public void Delete() => _ = LibC.unlink(ref _path[0]);

    /// <summary>Moves this file over <paramref name="target"/> in one step (a link there is replaced, never followed).</summary>
    public void RenameOver(LinuxFileWrite target, string displayPath)
    {
        if (LibC.rename(ref _path[0], ref target._path[0]) != 0) throw Failure(displayPath);
    }

    private static IOException Failure(string path)
    {
        int errno = Marshal.GetLastPInvokeError();
        string message = $"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'";
        return errno == LibC.NoSuchEntry ? new DirectoryNotFoundException(message) : new IOException(message, errno);
    }
}
