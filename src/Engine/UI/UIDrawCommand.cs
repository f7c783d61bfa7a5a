namespace Skyhook.Engine.UI;

/// <summary>
/// One graphic to draw: where its local space lands on screen (an affine map in pixels from the bottom left),
/// the colour after tint and group fades, and the screen area it is clipped to.
/// </summary>
public readonly struct UIDrawCommand
{
    public UIDrawCommand(Graphic graphic, Vector2 origin, Vector2 axisX, Vector2 axisY, Color color, Rect clip, bool clipped)
    {
        Graphic = graphic;
        Origin = origin;
        AxisX = axisX;
        AxisY = axisY;
        Color = color;
        Clip = clip;
        Clipped = clipped;
    }

    public Graphic Graphic { get; }

    /// <summary>Screen point of the local origin (the pivot).</summary>
    public Vector2 Origin { get; }

    /// <summary>Screen displacement of one local unit along x.</summary>
    public Vector2 AxisX { get; }

    /// <summary>Screen displacement of one local unit along y.</summary>
    public Vector2 AxisY { get; }

    public Color Color { get; }

    public Rect Clip { get; }

    public bool Clipped { get; }

    /// <summary>Screen pixels per local unit, vertically: how large text of a given size appears.</summary>
    public float PixelScale => AxisY.Magnitude;

    public Vector2 ToScreen(Vector2 local) => Origin + AxisX * local.x + AxisY * local.y;
}
