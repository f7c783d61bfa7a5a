namespace Skyhook.Engine.Input;

/// <summary>
/// Plays recorded input back frame by frame, and puts the screen at the size each frame was recorded
/// at, since the interface lays itself out by it. After the last recorded frame nothing is held.
/// </summary>
public sealed class ReplayInput : IInputSource
{
    private readonly InputFrameDecoder _frames;
    private readonly ScreenInfo _screen;

    public ReplayInput(InputFrameDecoder frames, ScreenInfo screen)
    {
        ArgumentNullException.ThrowIfNull(frames);
        ArgumentNullException.ThrowIfNull(screen);
        _frames = frames;
        _screen = screen;
    }

    public int FramesPlayed => _frames.FramesRead;

    public void Poll(InputSnapshot snapshot, int frame)
    {
        if (!_frames.Next(snapshot)) return;
        _screen.SetSize(_frames.ScreenWidth, _frames.ScreenHeight);
    }
}
