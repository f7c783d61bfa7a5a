namespace Skyhook.Engine.Storage;

/// <summary>Why <see cref="RegularFile.ReadAll"/> would not read a path.</summary>
public enum FileRefusal
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A symbolic link, where the caller asked not to follow one.</summary>
    Link,

    /// <summary>A folder, a named pipe, a device or a socket: reading one can hang or never end.</summary>
    NotAFile,

    /// <summary>A file larger than any file of its kind.</summary>
    TooLarge,
}

/// <summary>A path <see cref="RegularFile.ReadAll"/> would not read, with a one-line message that says why.</summary>
public sealed class FileRefusedException : IOException
{
    public FileRefusedException(string path, FileRefusal reason, string what, long size, long maxBytes)
        : base(Describe(path, reason, what, size, maxBytes))
    {
        Path = path;
        Reason = reason;
        What = what;
        Size = size;
        MaxBytes = maxBytes;
    }

    public string Path { get; }

    public FileRefusal Reason { get; }

    /// <summary>What stands at the path ("a named pipe", "a folder"), for <see cref="FileRefusal.NotAFile"/>.</summary>
    public string What { get; }

    /// <summary>The size found, for <see cref="FileRefusal.TooLarge"/> (at least that much).</summary>
    public long Size { get; }

    public long MaxBytes { get; }

    private static string Describe(string path, FileRefusal reason, string what, long size, long maxBytes) => reason switch
    {
        FileRefusal.Missing => $"{path} does not exist",
        FileRefusal.Link => $"{path} is a symbolic link",
        FileRefusal.NotAFile => $"{path} is {what}, not a file",
        _ => $"{path} is {size} bytes or more, more than {maxBytes}",
    };
}
