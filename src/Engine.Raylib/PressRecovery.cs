namespace Skyhook.Engine.Raylib;

/// <summary>
/// Turns a button's polled state plus a count of the presses the device saw since the last poll into the
/// state to report for this frame, so that no press is lost: a click whose press and release both fall
/// between two polls is reported as held for one frame (a press this frame, its release the next), and a
/// second quick click waits for the frame after.
/// </summary>
internal sealed class PressRecovery
{
    /// <summary>Quick clicks kept waiting at most; a burst beyond this is not a player's taps.</summary>
    private const int MaxWaiting = 3;

    private int _waiting;
    private bool _reportedHeld;

    /// <summary>The state to report for this frame.</summary>
    /// <param name="held">Whether the device reports the button down now.</param>
    /// <param name="presses">Presses the device saw since the last poll.</param>
    public bool Next(bool held, int presses)
    {
        _waiting = Math.Min(MaxWaiting, _waiting + Math.Max(0, presses));
        if (held)
        {
            // The press of a hold that starts now is one of the counted ones.
            if (!_reportedHeld && _waiting > 0) _waiting--;
            _reportedHeld = true;
            return true;
        }
        if (_reportedHeld || _waiting == 0)
        {
            // A release is reported before any click that came after it.
            _reportedHeld = false;
            return false;
        }
        _waiting--;
        _reportedHeld = true;
        return true;
    }

    /// <summary>Forgets waiting clicks (the pointer left the window: they were not meant for it).</summary>
    public void Clear() => _waiting = 0;
}
