using System.Runtime.InteropServices;

namespace Skyhook.Engine.Storage;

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
/// Reads an entry's type through Linux's statx call; the framework tells a folder from a file but not a
/// device or a pipe from a file.
/// </summary>
public static class FileKinds
{
    private const int CurrentFolder = -100;
    private const int DoNotFollow = 0x100;
    private const uint WantType = 0x1;

    public static FileKind Of(string path)
    {
        if (!OperatingSystem.IsLinux()) return FileKind.Unknown;
        byte[] name = LibC.PathBytes(path);
        var status = default(LibC.StatX);
        try
        {
            if (LibC.statx(CurrentFolder, ref name[0], DoNotFollow, WantType, ref status) != 0)
                return Marshal.GetLastPInvokeError() == LibC.NoSuchEntry ? FileKind.None : FileKind.Unknown;
        }
        catch (EntryPointNotFoundException)
        {
            return FileKind.Unknown; // a C library without the call
        }
        return (status.Mode & 0xF000) switch
        {
            0x8000 => FileKind.RegularFile,
            0x4000 => FileKind.Folder,
            0xA000 => FileKind.Link,
            _ => FileKind.Special,
        };
    }
}
