using System.Runtime.InteropServices;

namespace Skyhook.Testing;

/// <summary>Files that are not plain files, for the tests of what the game refuses to read.</summary>
internal static class SpecialFiles
{
    /// <summary>Makes a named pipe at <paramref name="path"/>: reading it waits for a writer that never comes.</summary>
    public static string NamedPipe(string path)
    {
        if (mkfifo(path, 0x1A4) != 0) throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
        return path;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
