/*
 * Flattens a canvas's tree into the list that CanvasDrawList turns into commands; Collect checks
 * the canvas and seeds the neutral state, and Walk recurses, passing alpha, switches and clip down
 * by value, so siblings never affect each other.
 */
namespace Skyhook.Engine.UI;

/// <summary>
/// Lists a canvas's enabled graphics in drawing order (depth first, parents before children, siblings in order),
/// folding in the group fades and switches and the mask rectangles on the way down.
/// </summary>
internal static class CanvasWalker
{
    public static void Collect(Canvas canvas, List<UIElement> results)
    {
        results.Clear();
        if (!canvas.GameObject.ActiveInHierarchy) return;
        Walk(canvas.Transform, 1f, true, default, false, results);
    }

    private static void Walk(Transform t, float alpha, bool blocks, Rect clip, bool clipped, List<UIElement> results)
    {
        var go = t.GameObject;
        // ActiveSelf is enough here: Collect has checked the ancestors, and an inactive object
        // ends its branch.
        if (!go.ActiveSelf) return;
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup { Enabled: true } group) continue;
            if (group.IgnoreParentGroups)
            {
                // Replaces what was inherited, so 0.5 under a 0.5 group stays 0.5 instead of 0.25;
                // the clip is kept.
                alpha = group.Alpha;
                blocks = group.BlocksRaycasts;
            }
            else
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }
        }
        // Runs before graphics are added, so a mask also clips graphics on its own object,
        // whatever the component order.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not RectMask2D { Enabled: true } mask) continue;
            var area = mask.ScreenRect;
            clip = clipped ? Intersect(clip, area) : area;
            clipped = true;
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } graphic) results.Add(new UIElement(graphic, alpha, blocks, clip, clipped));
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), alpha, blocks, clip, clipped, results);
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.xMin, b.xMin), yMin = MathF.Max(a.yMin, b.yMin);
        float xMax = MathF.Min(a.xMax, b.xMax), yMax = MathF.Min(a.yMax, b.yMax);
        // Disjoint spans 0..10 and 20..30 give 20..20: zero width, not negative, which
        // CanvasDrawList skips.
        return Rect.MinMaxRect(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax));
    }
}
