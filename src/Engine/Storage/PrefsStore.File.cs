using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Storage;

/// <summary>The store and its file: loading, atomic replacement, damaged files set aside.</summary>
public sealed partial class PrefsStore
{
    /// <summary>
    /// Replaces the contents with the file's. A missing file is a fresh start; a damaged one (read, but
    /// not a store, or a folder in its place) is moved aside, reported, and the store starts from defaults.
    /// A file that exists but cannot be read is left alone: the session runs from defaults in memory and
    /// never writes over it. An in-memory store keeps its values.
    /// </summary>
    public void Load()
    {
        if (_filePath is null) return;
        _values.Clear();
        _unwritable.Clear();
        _dirty = false;
        _failing = false;
        _unreadable = false;

        if (Directory.Exists(_filePath))
        {
            SetAside("a folder stands in its place");
            return;
        }

        byte[] bytes;
        try
        {
            if (!File.Exists(_filePath)) return;
            bytes = File.ReadAllBytes(_filePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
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
            if (_linuxTemp is not null) _linuxTemp.RenameOver(_linuxFile!, _filePath!);
            else File.Move(_tempPath!, _filePath!, overwrite: true);
            // The rename lives in the folder: sync it too, or a power cut can undo the save.
            if (folder is not null && !_syncFolder(folder))
                Log.Debug($"Prefs: could not sync the folder of {_filePath}; the save is written but may not survive a power cut");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDeleteTemp();
            if (reportEveryFailure || !_failing)
                Log.Error($"Prefs: could not save {_filePath}: {e.Message}");
            _failing = true;
            _retryAt = _time.GetTimestamp() + (long)(RetryDelay.TotalSeconds * _time.TimestampFrequency);
            return false;
        }

        if (_failing) Log.Info($"Prefs: saved {_filePath} again");
        _failing = false;
        _dirty = false;
        return true;
    }

    /// <summary>The new contents into the temporary file, synced to the disk.</summary>
    private void WriteTemp(ReadOnlySpan<byte> content)
    {
        if (_linuxTemp is not null)
        {
            _linuxTemp.WriteAndSync(content, _tempPath!);
            return;
        }
        using var stream = new FileStream(_tempPath!, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    private void TryDeleteTemp()
    {
        try
        {
            File.Delete(_tempPath!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a stale temp file is overwritten by the next save.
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
