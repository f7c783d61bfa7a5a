using System.Runtime.InteropServices;
using Skyhook.Engine;

namespace Skyhook.App;

/// <summary>
/// Ctrl+C in the terminal (SIGINT), a polite kill (SIGTERM) and a closed terminal (SIGHUP) end the game the
/// way Escape does: the frame loop stops after the frame it is in, the world shuts down and saves, and the
/// run prints what it prints at its end, instead of the process dying mid-frame. Listening starts before the
/// world exists, so a signal during start-up is kept and ends the run at its first frame. A signal the
/// process was started with ignored (nohup) stays ignored.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private World? _world;
    private int _received;

    private QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>A signal asked the game to stop: the run did not come to its own end.</summary>
    public bool Received => Volatile.Read(ref _received) != 0;

    public static QuitSignals Listen() => new();

    /// <summary>The world a signal stops from now on; one that came before stops it at once.</summary>
    public void Stop(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Full fences on both sides: either this sees the signal or the signal's thread sees the world.
        Interlocked.Exchange(ref _world, world);
        if (Received) world.Application.Quit();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    /// <summary>Runs on the signal's own thread: it only asks the game thread to stop after the frame it is in.</summary>
    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Interlocked.Exchange(ref _received, 1);
        Volatile.Read(ref _world)?.Application.Quit();
    }
}
