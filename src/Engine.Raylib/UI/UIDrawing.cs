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
        var labels = new TextLabelPass(canvas.Fonts);
        // The scene pass draws the labels among its see-through draws, so they sort with them.
        labels.AttachTo(host.Scene);
        host.AddPass(labels);
        host.AddPass(canvas);
        return canvas;
    }
}
