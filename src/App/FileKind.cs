using System.Runtime.InteropServices;
using System.Text;

namespace Skyhook.App;

/// <summary>What stands at a path, the entry itself and not what a link points to.</summary>
public enum FileKind
{
    /// <summary>Nothing has the name.</summary>
    None,
    RegularFile,
    Folder,
    Link,

    /// <summary>A device, a named pipe or a socket: nothing the game should read as a file or replace.</summary>
    Special,

    /// <summary>The system would not say (not Linux, or the path cannot be looked at).</summary>
    Unknown,
}

/// <summary>
/// Reads an entry's type through Linux's statx call, whose record has one layout on every processor; the
/// framework tells a folder from a file but not a device or a pipe from a file.
/// </summary>
public static class FileKinds
{
    private const int CurrentFolder = -100;
    private const int NoFollow = 0x100;
    private const uint TypeOnly = 0x1;
    private const int ModeOffset = 28;
    private const int RecordBytes = 256;
    private const int NoSuchEntry = 2;

    public static FileKind Of(string path)
    {
        if (!OperatingSystem.IsLinux()) return FileKind.Unknown;
        var name = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, name);
        var record = new byte[RecordBytes];
        try
        {
            if (statx(CurrentFolder, ref name[0], NoFollow, TypeOnly, ref record[0]) != 0)
                return Marshal.GetLastPInvokeError() == NoSuchEntry ? FileKind.None : FileKind.Unknown;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return FileKind.Unknown; // a C library without the call
        }
        int type = BitConverter.ToUInt16(record, ModeOffset) & 0xF000;
        return type switch
        {
            0x8000 => FileKind.RegularFile,
            0x4000 => FileKind.Folder,
            0xA000 => FileKind.Link,
            _ => FileKind.Special,
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, ref byte path, int flags, uint mask, ref byte record);
}
