using System.Runtime.InteropServices;
using System.Text;

namespace Skyhook.Engine.Storage;

/// <summary>
/// The few C library file calls the store uses on Unix (durable saves, a synced folder). Paths go
/// in as null-terminated UTF-8 bytes made once by the caller, so a call allocates nothing.
/// </summary>
internal static class LibC
{
    public const int ReadOnly = 0;
    public const int Interrupted = 4;

    [DllImport("libc", SetLastError = true)]
    public static extern int open(ref byte path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    public static extern nint write(int fd, ref byte buffer, nint count);

    [DllImport("libc", SetLastError = true)]
    public static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    public static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    public static extern int rename(ref byte from, ref byte to);

    /// <summary><paramref name="path"/> as null-terminated UTF-8, the form the calls above take.</summary>
    public static byte[] PathBytes(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    /// <summary>The room <see cref="WritePath"/> may need for <paramref name="path"/>.</summary>
    public static int MaxPathBytes(string path) => Encoding.UTF8.GetMaxByteCount(path.Length) + 1;

    /// <summary>Writes <paramref name="path"/> null-terminated into <paramref name="buffer"/> (see <see cref="MaxPathBytes"/>).</summary>
    public static void WritePath(string path, Span<byte> buffer) => buffer[Encoding.UTF8.GetBytes(path, buffer)] = 0;
}
