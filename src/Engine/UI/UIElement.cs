namespace Skyhook.Engine.UI;

/// <summary>A graphic in drawing order, with what the groups and masks above it make of it.</summary>
internal readonly struct UIElement
{
    public UIElement(Graphic graphic, float alpha, bool blocksRaycasts, Rect clip, bool clipped)
    {
        Graphic = graphic;
        Alpha = alpha;
        BlocksRaycasts = blocksRaycasts;
        Clip = clip;
        Clipped = clipped;
    }

    public Graphic Graphic { get; }

    /// <summary>Product of the alphas of the groups above.</summary>
    public float Alpha { get; }

    public bool BlocksRaycasts { get; }

    /// <summary>The screen area it may draw into and be hit in, when <see cref="Clipped"/>.</summary>
    public Rect Clip { get; }

    public bool Clipped { get; }
}
