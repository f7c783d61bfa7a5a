using System.Diagnostics;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// Holds frames to a steady rate by deadlines rather than by sleeping a frame's length after each
/// frame: the next deadline is the last one plus one period, so a late frame is made up by the
/// next one's shorter wait instead of pushing every later frame back. It sleeps while the deadline
/// is far and spins the last two milliseconds, because a sleep on a loaded machine can oversleep
/// by more than a millisecond. A frame more than one period late starts the count again from now,
/// so a hitch does not turn into a burst of hurried frames.
/// </summary>
internal sealed class FramePacer
{
    private static readonly long SpinTicks = Stopwatch.Frequency / 250;

    private long _deadline;

    /// <summary>Waits until the current frame's deadline; 0 or less waits for nothing.</summary>
    public void Wait(int frameRate)
    {
        if (frameRate <= 0)
        {
            _deadline = 0;
            return;
        }
        long period = Stopwatch.Frequency / frameRate;
        long now = Stopwatch.GetTimestamp();
        long next = _deadline + period;
        _deadline = _deadline == 0 || now - next > period ? now : next;
        while (_deadline - Stopwatch.GetTimestamp() > SpinTicks) Thread.Sleep(1);
        var spinner = new SpinWait();
        while (Stopwatch.GetTimestamp() < _deadline) spinner.SpinOnce(-1);
    }
}
