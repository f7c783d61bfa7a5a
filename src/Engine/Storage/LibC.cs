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
    public const int NoSuchEntry = 2;
    public const int Interrupted = 4;
    public const int AlreadyExists = 17;
    public const int NotAFolder = 20;
    public const int TooManyLinks = 40;

    // Linux's open flags. Arm and Power number "no follow" differently from the other machines.
    public const int WriteOnly = 0x1;
    public const int ReadWrite = 0x2;
    public const int Create = 0x40;
    public const int Exclusive = 0x80;
    public const int NoControllingTerminal = 0x100;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    public static int NoFollow => RuntimeInformation.ProcessArchitecture
        is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x8000 : 0x20000;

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

    [DllImport("libc", SetLastError = true)]
    public static extern int unlink(ref byte path);

    [DllImport("libc", SetLastError = true)]
    public static extern nint read(int fd, ref byte buffer, nint count);

    [DllImport("libc", SetLastError = true)]
    public static extern int statx(int dirfd, ref byte path, int flags, uint mask, ref StatX result);

    [DllImport("libc", SetLastError = true)]
    public static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    public static extern int kill(int pid, int signal);

    /// <summary>The start of Linux's <c>struct statx</c>, as far as the type and size (its layout is the same on every machine).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    public struct StatX
    {
        [FieldOffset(0)] public uint Mask;
        [FieldOffset(28)] public ushort Mode;
        [FieldOffset(40)] public ulong Size;
    }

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
