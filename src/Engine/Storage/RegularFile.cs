using System.Runtime.InteropServices;

namespace Skyhook.Engine.Storage;

/// <summary>
/// Reads a whole file the player or a designer names (a replay, a level, the store), and only a plain
/// file of a sane size. The size on the folder entry is not trusted: /dev/zero reports 0 bytes and never
/// ends, and a named pipe blocks the reader until something writes to it. So the file is opened without
/// waiting, its type asked of the opened handle, and no more than the cap is ever read.
/// </summary>
public static class RegularFile
{
    // Linux's statx: ask the opened handle itself, for its type and size.
    private const int EmptyPath = 0x1000;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const ushort TypeBits = 0xF000;
    private const ushort RegularType = 0x8000;
    private const int SharedLockNow = 1 | 4;
    private const int WouldBlock = 11;

    /// <summary>
    /// The bytes of the plain file at <paramref name="path"/>, of at most <paramref name="maxBytes"/>.
    /// Throws <see cref="FileRefusedException"/> for anything else (missing, a link when
    /// <paramref name="followLinks"/> is false, not a plain file, too large), and the framework's
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file cannot be read.
    /// </summary>
    public static byte[] ReadAll(string path, long maxBytes, bool followLinks = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return ReadOnLinux(path, maxBytes, followLinks);
            }
            catch (EntryPointNotFoundException)
            {
                // A C library without statx: the framework's checks below.
            }
        }
        return ReadPortably(path, maxBytes, followLinks);
    }

    private static byte[] ReadOnLinux(string path, long maxBytes, bool followLinks)
    {
        byte[] name = LibC.PathBytes(path);
        int flags = LibC.ReadOnly | LibC.NonBlocking | LibC.NoControllingTerminal | LibC.CloseOnExec | (followLinks ? 0 : LibC.NoFollow);
        int fd;
        do fd = LibC.open(ref name[0], flags, 0);
        while (fd < 0 && Marshal.GetLastPInvokeError() == LibC.Interrupted);
        if (fd < 0) throw OpenFailure(path, Marshal.GetLastPInvokeError(), followLinks);
        try
        {
            var status = default(LibC.StatX);
            byte empty = 0;
            if (LibC.statx(fd, ref empty, EmptyPath, WantTypeAndSize, ref status) != 0) throw Failure(path, Marshal.GetLastPInvokeError());
            if ((status.Mode & TypeBits) != RegularType)
                throw new FileRefusedException(path, FileRefusal.NotAFile, TypeName(status.Mode), 0, maxBytes);
            // Another program that holds the file locked (as the framework's unshared streams do) is still writing it.
            if (LibC.flock(fd, SharedLockNow) != 0 && Marshal.GetLastPInvokeError() == WouldBlock)
                throw new IOException($"The process cannot access the file '{path}' because it is being used by another process.", WouldBlock);
            if ((long)status.Size > maxBytes)
                throw new FileRefusedException(path, FileRefusal.TooLarge, string.Empty, (long)status.Size, maxBytes);
            return ReadCapped(path, (int)status.Size, maxBytes, (buffer, offset) =>
            {
                while (true)
                {
                    nint n = LibC.read(fd, ref buffer[offset], buffer.Length - offset);
                    if (n >= 0) return (int)n;
                    int errno = Marshal.GetLastPInvokeError();
                    if (errno != LibC.Interrupted) throw Failure(path, errno);
                }
            });
        }
        finally
        {
            _ = LibC.close(fd);
        }
    }

    private static byte[] ReadPortably(string path, long maxBytes, bool followLinks)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            if (Directory.Exists(path)) throw new FileRefusedException(path, FileRefusal.NotAFile, "a folder", 0, maxBytes);
            throw new FileRefusedException(path, FileRefusal.Missing, string.Empty, 0, maxBytes);
        }
        if (!followLinks && info.LinkTarget is not null) throw new FileRefusedException(path, FileRefusal.Link, string.Empty, 0, maxBytes);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        long length = stream.CanSeek ? stream.Length : 0;
        if (length > maxBytes) throw new FileRefusedException(path, FileRefusal.TooLarge, string.Empty, length, maxBytes);
        return ReadCapped(path, (int)length, maxBytes, (buffer, offset) => stream.Read(buffer, offset, buffer.Length - offset));
    }

    /// <summary>
    /// Reads to the end, starting with room for the size the file reported and one byte more, and
    /// growing up to one byte past the cap: a file that grows while it is read is still held to it.
    /// </summary>
    private static byte[] ReadCapped(string path, int expected, long maxBytes, Func<byte[], int, int> read)
    {
        var buffer = new byte[expected + 1];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (filled > maxBytes) throw new FileRefusedException(path, FileRefusal.TooLarge, string.Empty, filled, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, Math.Max(buffer.Length * 2L, 4096)));
            }
            int n = read(buffer, filled);
            if (n == 0) break;
            filled += n;
        }
        if (filled > maxBytes) throw new FileRefusedException(path, FileRefusal.TooLarge, string.Empty, filled, maxBytes);
        return filled == buffer.Length ? buffer : buffer.AsSpan(0, filled).ToArray();
    }

    private static Exception OpenFailure(string path, int errno, bool followLinks) => errno switch
    {
        LibC.NoSuchEntry or LibC.NotAFolder => new FileRefusedException(path, FileRefusal.Missing, string.Empty, 0, 0),
        LibC.TooManyLinks when !followLinks => new FileRefusedException(path, FileRefusal.Link, string.Empty, 0, 0),
        _ => Failure(path, errno),
    };

    private static Exception Failure(string path, int errno)
    {
        string message = $"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'";
        // As the framework reports a file it may not open.
        return errno is 1 or 13 ? new UnauthorizedAccessException(message) : new IOException(message, errno);
    }

    private static string TypeName(ushort mode) => (mode & TypeBits) switch
    {
        0x4000 => "a folder",
        0x1000 => "a named pipe",
        0x2000 => "a character device",
        0x6000 => "a block device",
        0xC000 => "a socket",
        0xA000 => "a symbolic link",
        _ => "not a plain file",
    };
}
