namespace Skyhook.Engine.Input;

/// <summary>
/// Stands between the world and the live source and writes down what the source reported each frame,
/// with the screen size the frame ran at, for a replay. The game sees exactly what is written down: the
/// recording keeps the pointer and the keys, not a pad, so while it records a pad is not read (the log
/// says so once) and the replay plays what the recorded game saw.
/// </summary>
public sealed class RecordingInput : IInputSource, IDisposable
{
    private readonly ScreenInfo _screen;
    private bool _padNoted;

    /// <param name="live">The device being recorded; none records a player who touches nothing.</param>
    public RecordingInput(IInputSource? live, ScreenInfo screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        Live = live;
        _screen = screen;
        Frames = new InputFrameEncoder(screen.Width, screen.Height);
    }

    public IInputSource? Live { get; }

    public InputFrameEncoder Frames { get; }

    public void Poll(InputSnapshot snapshot, int frame)
    {
        Live?.Poll(snapshot, frame);
        if (snapshot.GamepadConnected)
        {
            if (!_padNoted) Logging.Log.Info("A recording takes the mouse and keys only: the pad is not read while the game records.");
            _padNoted = true;
            snapshot.ClearGamepad();
        }
        Frames.Add(snapshot, _screen.Width, _screen.Height);
    }

    /// <summary>Closes the live device when it holds one (the window's source does).</summary>
    public void Dispose() => (Live as IDisposable)?.Dispose();
}
