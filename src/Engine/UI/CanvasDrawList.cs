namespace Skyhook.Engine.UI;

/// <summary>
/// Everything the canvases of a world draw this frame, in order: root canvases by sorting order, and within a
/// canvas its graphics depth first in sibling order. Fully transparent and fully clipped graphics are left out.
/// The back end builds it once per frame and draws the commands; the lists are reused, so this allocates nothing.
/// </summary>
public sealed class CanvasDrawList
{
    private readonly List<UIDrawCommand> _commands = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<UIElement> _elements = new();

    public int Count => _commands.Count;

    public UIDrawCommand this[int index] => _commands[index];

    public void Build(UIContext context)
    {
        _commands.Clear();
        context.GetRootCanvasesInDrawOrder(_canvases);
        for (int c = 0; c < _canvases.Count; c++)
        {
            CanvasWalker.Collect(_canvases[c], _elements);
            for (int i = 0; i < _elements.Count; i++) Add(_elements[i]);
        }
        _elements.Clear();
        _canvases.Clear();
    }

    /// <summary>The shadow copies go first, so the graphic draws over them.</summary>
    private void AddShadows(Graphic graphic, Vector2 origin, Vector2 axisX, Vector2 axisY, float alpha, in UIElement element)
    {
        var components = graphic.GameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Shadow { Enabled: true } shadow) continue;
            var color = shadow.EffectColor;
            color.a *= shadow.UseGraphicAlpha ? alpha : element.Alpha;
            if (color.a <= 0f) continue;
            for (int copy = 0; copy < shadow.CopyCount; copy++)
            {
                var offset = shadow.CopyOffset(copy);
                var shifted = origin + axisX * offset.x + axisY * offset.y;
                _commands.Add(new UIDrawCommand(graphic, shifted, axisX, axisY, color, element.Clip, element.Clipped));
            }
        }
    }

    private void Add(in UIElement element)
    {
        var graphic = element.Graphic;
        var color = graphic.DrawColor;
        color.a *= element.Alpha;
        if (color.a <= 0f) return;
        if (element.Clipped && (element.Clip.width <= 0f || element.Clip.height <= 0f)) return;

        var rt = graphic.RectTransform;
        // Lay out first: a rectangle just moved under a new parent has not placed itself yet.
        rt.EnsureLayout();
        if (element.Clipped && graphic is not Text && !rt.GetWorldBounds().Overlaps(element.Clip)) return;

        var origin = rt.TransformPoint(Vector3.Zero);
        var axisX = rt.TransformPoint(Vector3.Right) - origin;
        var axisY = rt.TransformPoint(Vector3.Up) - origin;
        AddShadows(graphic, origin, axisX, axisY, color.a, element);
        _commands.Add(new UIDrawCommand(graphic, origin, axisX, axisY, color, element.Clip, element.Clipped));
    }
}
