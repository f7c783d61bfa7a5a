namespace Skyhook.Engine.UI;

/// <summary>
/// Keeps a panel's rectangle on the screen's safe area (<see cref="ScreenInfo.SafeArea"/>), so no control of it
/// sits under a notch, a rounded corner or a system bar. It sets the rectangle's anchors to the safe area's share
/// of the screen and leaves its offsets alone, so a panel that slides keeps sliding. Meant for a rectangle whose
/// parent covers the whole screen (a panel directly under the root canvas).
/// </summary>
[ExecutionOrder(-1050)]
public sealed class SafeAreaFitter : Behaviour
{
    private Rect _fitted;
    private int _fittedWidth = -1;
    private int _fittedHeight = -1;

    protected internal override void OnEnable() => Fit();

    // Before game scripts read positions, and again whenever the window or its safe area changed.
    protected internal override void Update() => Fit();

    private void Fit()
    {
        if (Transform is not RectTransform rect) return;
        var screen = GameObject.World.Screen;
        var area = screen.SafeArea;
        if (area == _fitted && screen.Width == _fittedWidth && screen.Height == _fittedHeight) return;
        _fitted = area;
        _fittedWidth = screen.Width;
        _fittedHeight = screen.Height;
        float w = screen.Width, h = screen.Height;
        rect.AnchorMin = new Vector2(area.xMin / w, area.yMin / h);
        rect.AnchorMax = new Vector2(area.xMax / w, area.yMax / h);
    }
}
