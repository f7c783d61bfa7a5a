using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Storage;

/// <summary>
/// When the store reaches the disk. The end of a frame hands a copy of the values to a background
/// writer and goes on; changes made while it writes wait for it to finish and then go together, as
/// the newest state, in one write. Save and the save on quit write on the calling thread, after
/// the writer is done. The writer's log lines are told on the game thread, where captures see them.
/// </summary>
public sealed partial class PrefsStore
{
    // Guards the hand-over below. A write in progress owns the copy, the JSON writer, the refused
    // values and the failure state; the game thread touches them only under the gate while none is.
    private readonly object _gate = new();
    private Entry[] _copy = [];
    private int _copyCount;
    private bool _writing;
    private bool _writeFailed;
    private readonly List<(LogLevel Level, string Message)> _reports = new();
    // Set by the writer when it finished with something for the game thread (lines, a failure).
    private volatile bool _writerNews;
    private BackgroundWrite? _background;

    /// <summary>
    /// Writes the store now, on this thread. False when the write failed (already logged; the store
    /// stays dirty) or when the file could not be read at load, which a save never overwrites.
    /// </summary>
    public bool Save()
    {
        if (_filePath is null)
        {
            _dirty = false;
            return true;
        }
        if (_unreadable) return false;
        return WriteHere(reportEveryFailure: true, honourRetryDelay: false);
    }

    /// <summary>
    /// Writes what changed now, without the wait that follows a failed write: the save on quit, when
    /// there is no later frame to try again. Waits for a background write first. True when everything
    /// is on disk (or nothing changed).
    /// </summary>
    public bool FlushNow()
    {
        lock (_gate)
        {
            WaitForWriter();
            TakeWriterNews();
        }
        return !_dirty || Save();
    }

    /// <summary>
    /// Writes the store on this thread if anything changed since the last write (after a failed one, not
    /// before the pause is over), once a background write in progress is done.
    /// </summary>
    public void Flush()
    {
        if (_filePath is null)
        {
            _dirty = false;
            return;
        }
        if (_unreadable) return;
        WriteHere(reportEveryFailure: false, honourRetryDelay: true);
    }

    /// <summary>
    /// Hands the values to the background writer if anything changed: called at the end of every
    /// frame. Costs nothing when nothing changed, and never waits for the disk: while a write is in
    /// progress the changes stay for a later frame.
    /// </summary>
    public void FlushInBackground()
    {
        if (!_dirty && !_writerNews) return;
        if (_filePath is null)
        {
            _dirty = false;
            return;
        }
        if (_unreadable) return;
        lock (_gate)
        {
            if (_writing) return;
            TakeWriterNews();
            if (!_dirty || (_failing && _time.GetTimestamp() < _retryAt)) return;
            TakeCopy();
            _writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_background ??= new BackgroundWrite(this), preferLocal: false);
    }

    /// <summary>Waits for the writer, then writes the newest values on this thread.</summary>
    private bool WriteHere(bool reportEveryFailure, bool honourRetryDelay)
    {
        lock (_gate)
        {
            WaitForWriter();
            TakeWriterNews();
            if (honourRetryDelay && (!_dirty || (_failing && _time.GetTimestamp() < _retryAt))) return !_dirty;
            TakeCopy();
            _writing = true;
        }
        bool saved = false;
        try
        {
            saved = Write(reportEveryFailure);
        }
        finally
        {
            lock (_gate)
            {
                _writing = false;
                Monitor.PulseAll(_gate);
                TellReports();
            }
            if (!saved) _dirty = true;
        }
        return saved;
    }

    private void WriteInBackground()
    {
        bool saved = false;
        try
        {
            saved = Write(reportEveryFailure: false);
        }
        catch (Exception e)
        {
            // Whatever went wrong, the quit must not wait for this write for ever.
            _reports.Add((LogLevel.Error, $"Prefs: could not save {_filePath}: {e.Message}"));
        }
        finally
        {
            lock (_gate)
            {
                _writing = false;
                if (!saved) _writeFailed = true;
                if (!saved || _reports.Count > 0) _writerNews = true;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Under the gate.</summary>
    private void WaitForWriter()
    {
        while (_writing) Monitor.Wait(_gate);
    }

    /// <summary>Under the gate, with no write in progress: the writer's lines into the log, and a failed write's values due again.</summary>
    private void TakeWriterNews()
    {
        if (!_writerNews) return;
        _writerNews = false;
        if (_writeFailed)
        {
            _writeFailed = false;
            _dirty = true;
        }
        TellReports();
    }

    private void TellReports()
    {
        for (int i = 0; i < _reports.Count; i++) Log.Write(_reports[i].Level, _reports[i].Message);
        _reports.Clear();
    }

    /// <summary>Under the gate, with no write in progress: the values as they are now, for the next write. Allocates only to grow.</summary>
    private void TakeCopy()
    {
        int count = _values.Count;
        if (_copy.Length < count) _copy = new Entry[Math.Max(count, _copy.Length * 2)];
        int i = 0;
        foreach (var pair in _values) _copy[i++] = new Entry(pair.Key, pair.Value);
        // Let go of values that are gone, so the copy does not keep them alive.
        if (_copyCount > count) Array.Clear(_copy, count, _copyCount - count);
        _copyCount = count;
        _dirty = false;
    }

    private readonly record struct Entry(string Key, PrefValue Value);

    /// <summary>The work item the thread pool runs; one per store, so handing a write over allocates nothing.</summary>
    private sealed class BackgroundWrite(PrefsStore store) : IThreadPoolWorkItem
    {
        public void Execute() => store.WriteInBackground();
    }
}
