namespace Skyhook.Engine.UI;

/// <summary>
/// Clips everything below it (itself included) to its rectangle, for drawing and for the pointer alike.
/// Nested masks clip to the overlap of their rectangles. The rectangle is taken as axis-aligned on screen.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    /// <summary>The clipping area on screen, in pixels from the bottom left.</summary>
    public Rect ScreenRect => Transform is RectTransform rt ? rt.GetWorldBounds() : default;

    /// <summary>Whether a screen point lies inside the clipping area.</summary>
    public bool Contains(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);
}
