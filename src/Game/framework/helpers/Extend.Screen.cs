using BREXO.UIFramework;
using Skyhook.Engine;
using Skyhook.Engine.UI;

/// <summary>
/// Conversions of screen and world points to anchored positions relative to the centre of the UI root,
/// the coordinates the coin flight and the screen-space markers are placed in.
/// </summary>
public static partial class Extend
{
    /// <summary>
    /// A screen point (pixels from the bottom left) as an anchored position from the centre of the UI root.
    /// The centre is taken in whole pixels (half of an odd width rounds down).
    /// </summary>
    public static Vector2 ScreenToUGUI(Vector2 screenpos) => ScreenToUGUI(screenpos, UI.Rect);

    /// <summary>The same against the size of <paramref name="canvasRect"/>.</summary>
    public static Vector2 ScreenToUGUI(Vector2 screenpos, RectTransform? canvasRect)
    {
        var screen = World.Current.Screen;
        int w = screen.Width, h = screen.Height;
        var size = SizeOf(canvasRect);
        return new Vector2(
            (screenpos.x - w / 2) / w * size.x,
            (screenpos.y - h / 2) / h * size.y);
    }

    /// <summary>A world point, seen by the main camera, as an anchored position from the centre of the UI root.</summary>
    public static Vector2 WorldToUGUI(Vector3 position)
    {
        var camera = CameraExtend.MainCamera;
        if (camera is null)
        {
            Warn("WorldToUGUI: no main camera".Colorful(Color.Yellow));
            return Vector2.Zero;
        }
        var screenPoint = camera.WorldToScreenPoint(position);
        var screen = World.Current.Screen;
        float w = screen.Width, h = screen.Height;
        var size = SizeOf(UI.Rect);
        return new Vector2(
            (screenPoint.x - w * 0.5f) / w * size.x,
            (screenPoint.y - h * 0.5f) / h * size.y);
    }

    // The laid-out size: a root canvas sets its rectangle's size from the screen when layout runs.
    private static Vector2 SizeOf(RectTransform? rect) => rect.IsAlive() ? rect!.Rect.Size : Vector2.Zero;
}
