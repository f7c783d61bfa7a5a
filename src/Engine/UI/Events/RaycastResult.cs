namespace Skyhook.Engine.UI;

/// <summary>One UI element found under a screen point.</summary>
public readonly struct RaycastResult
{
    public RaycastResult(Graphic graphic, GraphicRaycaster module, int depth, int sortingOrder, Vector2 screenPosition)
    {
        Graphic = graphic;
        GameObject = graphic.GameObject;
        Module = module;
        Depth = depth;
        SortingOrder = sortingOrder;
        ScreenPosition = screenPosition;
    }

    public GameObject? GameObject { get; }

    public Graphic? Graphic { get; }

    /// <summary>The raycaster (and so the canvas) that found it.</summary>
    public GraphicRaycaster? Module { get; }

    /// <summary>Place in its canvas's drawing order: higher draws later, on top.</summary>
    public int Depth { get; }

    /// <summary>Sorting order of its canvas.</summary>
    public int SortingOrder { get; }

    public Vector2 ScreenPosition { get; }

    public bool IsValid => GameObject is not null;

    public override string ToString() => IsValid ? $"{GameObject!.Name} (depth {Depth}, order {SortingOrder})" : "nothing";
}
