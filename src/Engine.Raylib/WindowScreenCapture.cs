using Skyhook.Engine.Services;
using Rlgl = Raylib_cs.Rlgl;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// The window's pictures for the game: captures asked for during a frame are read from the drawn screen at the end
/// of that frame's drawing, before it is shown, so a picture is never a cleared or half-drawn buffer.
/// </summary>
internal sealed class WindowScreenCapture : IScreenCapture
{
    private readonly List<(string Path, Action<bool> Written)> _pending = new(2);

    public void CaptureFrameTo(string path, Action<bool> written)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(written);
        _pending.Add((path, written));
    }

    /// <summary>Writes the pictures asked for; call with the frame drawn and not yet shown.</summary>
    public void WritePending()
    {
        if (_pending.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            // Taken one by one, so that a capture asked for by a listener goes to the next frame.
            for (int i = 0, n = _pending.Count; i < n; i++)
            {
                var (path, written) = _pending[0];
                _pending.RemoveAt(0);
                written(RL.ExportImage(image, path));
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Answers the captures still waiting when the window closes: nothing was written.</summary>
    public void Abandon()
    {
        while (_pending.Count > 0)
        {
            var (_, written) = _pending[0];
            _pending.RemoveAt(0);
            written(false);
        }
    }
}
