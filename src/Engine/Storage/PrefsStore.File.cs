using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Storage;

/// <summary>The store and its file: loading, atomic replacement, damaged files set aside.</summary>
public sealed partial class PrefsStore
{
    /// <summary>
    /// Replaces the contents with the file's. A missing file is a fresh start; a damaged one (read, but
    /// not a store; over <see cref="MaxFileBytes"/>; a folder, pipe or device in its place) is moved aside,
    /// reported, and the store starts from defaults. A file that exists but cannot be read, or a link in
    /// its place, is left alone: the session runs from defaults in memory and never writes over it.
    /// Temporary files of ended processes are removed first. An in-memory store keeps its values.
    /// </summary>
    public void Load()
    {
        if (_filePath is null) return;
        lock (_gate)
        {
            WaitForWriter();
            TakeWriterNews();
            _writeFailed = false;
            _refused.Clear();
            _failing = false;
        }
        _values.Clear();
        _dirty = false;
        _unreadable = false;
        RemoveStaleTempFiles();

        byte[] bytes;
        try
        {
            // Not through a link: the store lives in the data folder, and a link's target is not the game's to write.
            bytes = RegularFile.ReadAll(_filePath, MaxFileBytes, followLinks: false);
        }
        catch (FileRefusedException e)
        {
            switch (e.Reason)
            {
                case FileRefusal.Missing:
                    return;
                case FileRefusal.Link:
                    _unreadable = true;
                    Log.Error($"Prefs: {_filePath} is a symbolic link; the game keeps its store only as a file of its own in its data folder, so this session starts from defaults, keeps progress in memory only and leaves the link as it is");
                    return;
                case FileRefusal.NotAFile:
                    SetAside($"{e.What} stands in its place");
                    return;
                default:
                    SetAside($"it is {e.Size} bytes or more, more than a store can be ({MaxFileBytes})");
                    return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Nothing says the file is bad: it may be locked, or the disk may have hiccuped. Keep it whole.
            _unreadable = true;
            Log.Error($"Prefs: could not read {_filePath} ({e.Message}); this session starts from defaults, keeps progress in memory only and leaves that file as it is");
            return;
        }

        string? problem = Parse(bytes);
        if (problem is null) return;
        _values.Clear();
        SetAside(problem);
    }

    /// <summary>Writes the values of the copy (see <see cref="TakeCopy"/>); by whoever holds the write. Reports go to the write's lines.</summary>
    private bool Write(bool reportEveryFailure)
    {
        ReadOnlySpan<byte> content = Serialize();
        string? folder = _folder;
        try
        {
            try
            {
                WriteTemp(content);
            }
            catch (DirectoryNotFoundException) when (folder is not null)
            {
                // The folder went (or was never made): make it and write again.
                Directory.CreateDirectory(folder);
                WriteTemp(content);
            }
            try
            {
                if (_linuxTemp is not null) _linuxTemp.RenameOver(_linuxFile!, _filePath!);
                else File.Move(_tempPath!, _filePath!, overwrite: true);
            }
            catch
            {
                TryDeleteTemp();
                throw;
            }
            // The rename lives in the folder: sync it too, or a power cut can undo the save.
            if (folder is not null && !_syncFolder(folder))
                _reports.Add((LogLevel.Debug, $"Prefs: could not sync the folder of {_filePath}; the save is written but may not survive a power cut"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (reportEveryFailure || !_failing)
                _reports.Add((LogLevel.Error, $"Prefs: could not save {_filePath}: {e.Message}"));
            _failing = true;
            _retryAt = _time.GetTimestamp() + (long)(RetryDelay.TotalSeconds * _time.TimestampFrequency);
            return false;
        }

        if (_failing) _reports.Add((LogLevel.Info, $"Prefs: saved {_filePath} again"));
        _failing = false;
        return true;
    }

    /// <summary>
    /// The new contents into a new temporary file, synced to the disk. Something already under the
    /// temporary name (a file, a link) is not this save's: it is reported and left alone, and the
    /// save goes to a fresh name.
    /// </summary>
    private void WriteTemp(ReadOnlySpan<byte> content)
    {
        for (int attempt = 0; ; attempt++)
        {
            if (TryWriteNewTemp(content)) return;
            _reports.Add((LogLevel.Warning, $"Prefs: something already stands at {_tempPath}; left alone, the save goes to another temporary name"));
            if (attempt == 2) throw new IOException($"could not create a temporary file beside {_filePath}");
            NameNewTemp();
        }
    }

    private bool TryWriteNewTemp(ReadOnlySpan<byte> content)
    {
        if (_linuxTemp is not null) return _linuxTemp.TryWriteNewAndSync(content, _tempPath!);
        try
        {
            using var stream = new FileStream(_tempPath!, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
            try
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            catch
            {
                stream.Dispose();
                TryDeleteTemp();
                throw;
            }
            return true;
        }
        catch (IOException) when (File.Exists(_tempPath!) || Directory.Exists(_tempPath!))
        {
            return false;
        }
    }

    private void TryDeleteTemp()
    {
        if (_linuxTemp is not null)
        {
            // Without path strings: the save on Linux allocates nothing, failing or not.
            _linuxTemp.Delete();
            return;
        }
        try
        {
            File.Delete(_tempPath!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a temporary file of a process that has ended is cleared at the next start.
        }
    }

    /// <summary>Moves a damaged file out of the way so that nothing the player had is lost.</summary>
    private void SetAside(string problem)
    {
        string path = _filePath!;
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Prefs: {path} is damaged ({problem}) and could not be moved to {aside}: {e.Message}; "
                + "starting from defaults, and the next save replaces it");
            return;
        }
        Log.Warning($"Prefs: {path} was damaged ({problem}); moved it to {aside} and started from defaults");
    }
}
