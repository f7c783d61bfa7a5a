namespace Skyhook.Engine.Services;

/// <summary>The picture the player sees, written to a file: only a host that draws a window offers it.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Writes the frame being drawn now, once it is drawn, as a PNG file at <paramref name="path"/> (its folder must
    /// exist); <paramref name="written"/> then hears whether the file was written. Asked during a frame's step, the
    /// picture is that frame's.
    /// </summary>
    void CaptureFrameTo(string path, Action<bool> written);
}
