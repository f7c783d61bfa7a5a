using System.Runtime.InteropServices;
using System.Text;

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
    private const int Interrupted = 4;

    private readonly byte[] _path;

    public LinuxFileWrite(string path) => _path = NullTerminated(path);

    public static bool IsAvailable => OperatingSystem.IsLinux();

    /// <summary>
    /// Replaces the file's contents and syncs it. Throws <see cref="IOException"/> as the framework's
    /// streams do; a missing folder is reported as <see cref="DirectoryNotFoundException"/>.
    /// </summary>
    public void WriteAndSync(ReadOnlySpan<byte> content, string displayPath)
    {
        int fd;
        do fd = open(ref _path[0], Flags, Mode);
        while (fd < 0 && Marshal.GetLastPInvokeError() == Interrupted);
        if (fd < 0) throw Failure(displayPath);
        try
        {
            while (content.Length > 0)
            {
                nint written = write(fd, ref MemoryMarshal.GetReference(content), content.Length);
                if (written < 0)
                {
                    if (Marshal.GetLastPInvokeError() == Interrupted) continue;
                    throw Failure(displayPath);
                }
                content = content[(int)written..];
            }
            if (fsync(fd) != 0) throw Failure(displayPath);
        }
        finally
        {
            _ = close(fd);
        }
    }

    /// <summary>Moves this file over <paramref name="target"/> in one step.</summary>
    public void RenameOver(LinuxFileWrite target, string displayPath)
    {
        if (rename(ref _path[0], ref target._path[0]) != 0) throw Failure(displayPath);
    }

    private static IOException Failure(string path)
    {
        int errno = Marshal.GetLastPInvokeError();
        string message = $"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'";
        return errno == NoSuchEntry ? new DirectoryNotFoundException(message) : new IOException(message, errno);
    }

    private static byte[] NullTerminated(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(ref byte path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern nint write(int fd, ref byte buffer, nint count);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int rename(ref byte from, ref byte to);
}
