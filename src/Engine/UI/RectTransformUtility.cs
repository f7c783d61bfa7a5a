namespace Skyhook.Engine.UI;

/// <summary>Conversions between screen points and UI rectangles of overlay canvases, where world units are screen pixels.</summary>
public static class RectTransformUtility
{
    /// <summary>The point of the rectangle's local space (pivot at the origin) under a screen point.</summary>
    public static Vector2 ScreenPointToLocalPoint(RectTransform rect, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.EnsureLayout();
        var local = rect.InverseTransformPoint(new Vector3(screenPoint.x, screenPoint.y, 0f));
        return new Vector2(local.x, local.y);
    }

    /// <summary>Whether a screen point falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        rect.Rect.Contains(ScreenPointToLocalPoint(rect, screenPoint));

    /// <summary>The screen point of a world position under an overlay canvas (its x and y).</summary>
    public static Vector2 WorldToScreenPoint(Vector3 worldPosition) => new(worldPosition.x, worldPosition.y);

    /// <summary>
    /// The anchored position that puts a rectangle's pivot on a screen point, for a rectangle whose anchors
    /// are both at the middle of <paramref name="parent"/>.
    /// </summary>
    public static Vector2 ScreenPointToAnchoredPosition(RectTransform parent, Vector2 screenPoint)
    {
        var local = ScreenPointToLocalPoint(parent, screenPoint);
        return local - parent.Rect.Center;
    }
}
