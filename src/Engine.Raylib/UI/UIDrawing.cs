namespace Skyhook.Engine.Raylib.UI;

/// <summary>Adds the UI layers to an open window: the 3D text labels, then the canvases on top.</summary>
public static class UIDrawing
{
    /// <summary>Call once after <see cref="WindowHost.Open"/>; the host disposes the passes when it closes.</summary>
    public static CanvasPass Install(WindowHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var canvas = new CanvasPass(host.Fonts);
        canvas.Attach(host.World);
        host.AddPass(new TextLabelPass(canvas.Fonts));
        host.AddPass(canvas);
        return canvas;
    }
}
