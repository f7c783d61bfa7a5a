namespace Skyhook.Engine.UI;

/// <summary>
/// Finds the graphics of its canvas under a screen point, for the event system: raycast targets only, inside
/// their masks, not below a group that blocks no raycasts, top-most first.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    [SerializeField] private bool _ignoreReversedGraphics = true;

    private readonly List<UIElement> _elements = new();

    /// <summary>Skip graphics turned to face away from the screen.</summary>
    public bool IgnoreReversedGraphics
    {
        get => _ignoreReversedGraphics;
        set => _ignoreReversedGraphics = value;
    }

    public Canvas? Canvas => GetComponent<Canvas>();

    /// <summary>Appends the hits of this canvas to <paramref name="results"/>, top-most first.</summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null || !canvas.IsActiveAndEnabled || !IsActiveAndEnabled) return;
        CanvasWalker.Collect(canvas, _elements);
        int sortingOrder = canvas.SortingOrder;
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            var element = _elements[i];
            var graphic = element.Graphic;
            if (!element.BlocksRaycasts || !graphic.RaycastTarget) continue;
            if (element.Clipped && !element.Clip.Contains(screenPoint)) continue;
            if (_ignoreReversedGraphics && Vector3.Dot(graphic.Transform.Forward, Vector3.Forward) < 0f) continue;
            if (!graphic.Raycast(screenPoint)) continue;
            results.Add(new RaycastResult(graphic, this, i, sortingOrder, screenPoint));
        }
        _elements.Clear();
    }
}
