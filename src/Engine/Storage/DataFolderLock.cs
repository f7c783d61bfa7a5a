using System.Runtime.InteropServices;

namespace Skyhook.Engine.Storage;

/// <summary>
/// One game at a time on a data folder: an advisory lock on "skyhook.lock" in it, held while the game
/// runs. Two copies on one folder would each write their own store over the other's. The system
/// drops the lock when the process ends, however it ends (kill -9 included), so a crash never leaves
/// the folder locked; the file itself stays and means nothing without the lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "skyhook.lock";

    private const int ExclusiveNow = 2 | 4;
    private const int WouldBlock = 11;
    private const int Mode = 0x1A4; // rw-r--r--

    private int _fd;
    private FileStream? _stream;

    private DataFolderLock(int fd, FileStream? stream)
    {
        _fd = fd;
        _stream = stream;
    }

    /// <summary>
    /// Takes the folder's lock, or gives none when another process holds it
    /// (<paramref name="problem"/> empty) or the lock file cannot be opened (<paramref name="problem"/> says why).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string path = Path.Combine(folder, FileName);
        problem = string.Empty;
        if (OperatingSystem.IsLinux()) return TakeOnLinux(path, out problem);
        try
        {
            // Elsewhere the framework's unshared stream locks the file (on Windows, outright).
            return new DataFolderLock(-1, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static DataFolderLock? TakeOnLinux(string path, out string problem)
    {
        problem = string.Empty;
        byte[] name = LibC.PathBytes(path);
        // Not through a link: the lock lives in the data folder.
        int fd;
        do fd = LibC.open(ref name[0], LibC.ReadWrite | LibC.Create | LibC.NoFollow | LibC.CloseOnExec, Mode);
        while (fd < 0 && Marshal.GetLastPInvokeError() == LibC.Interrupted);
        if (fd < 0)
        {
            problem = $"{Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())} : '{path}'";
            return null;
        }
        int result;
        do result = LibC.flock(fd, ExclusiveNow);
        while (result != 0 && Marshal.GetLastPInvokeError() == LibC.Interrupted);
        if (result == 0) return new DataFolderLock(fd, null);
        int errno = Marshal.GetLastPInvokeError();
        _ = LibC.close(fd);
        if (errno != WouldBlock) problem = $"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'";
        return null;
    }

    /// <summary>Lets the folder go (the end of the process does the same).</summary>
    public void Dispose()
    {
        if (_fd >= 0) _ = LibC.close(_fd);
        _fd = -1;
        _stream?.Dispose();
        _stream = null;
    }
}
