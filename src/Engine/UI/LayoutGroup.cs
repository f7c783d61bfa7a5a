namespace Skyhook.Engine.UI;

/// <summary>
/// Lines up the active child rectangles one after another (top to bottom or left to right) with padding and
/// spacing, aligned inside the group by <see cref="ChildAlignment"/>; optionally stretches them across and sizes
/// the group to fit them (the content of a scroll list). Children are driven: their anchors go to the group's
/// top-left corner and their positions are set every frame, so copies added at run time fall into place.
/// </summary>
[ExecutionOrder(-1050)]
public abstract class LayoutGroup : Behaviour
{
    [SerializeField] private float _spacing;
    [SerializeField] private float _paddingLeft;
    [SerializeField] private float _paddingRight;
    [SerializeField] private float _paddingTop;
    [SerializeField] private float _paddingBottom;
    [SerializeField] private TextAnchor _childAlignment = TextAnchor.UpperCenter;
    [SerializeField] private bool _stretchChildren;
    [SerializeField] private bool _fitToContent;

    private protected LayoutGroup()
    {
    }

    /// <summary>Gap between neighbours, in canvas units.</summary>
    public float Spacing
    {
        get => _spacing;
        set => _spacing = value;
    }

    public float PaddingLeft
    {
        get => _paddingLeft;
        set => _paddingLeft = value;
    }

    public float PaddingRight
    {
        get => _paddingRight;
        set => _paddingRight = value;
    }

    public float PaddingTop
    {
        get => _paddingTop;
        set => _paddingTop = value;
    }

    public float PaddingBottom
    {
        get => _paddingBottom;
        set => _paddingBottom = value;
    }

    /// <summary>Where the line of children sits in the group when it does not fill it.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => _childAlignment = value;
    }

    /// <summary>Give every child the group's full size across the line (inside the padding).</summary>
    public bool StretchChildren
    {
        get => _stretchChildren;
        set => _stretchChildren = value;
    }

    /// <summary>Size the group along the line to hold all its children (for the content of a scroll list).</summary>
    public bool FitToContent
    {
        get => _fitToContent;
        set => _fitToContent = value;
    }

    /// <summary>0 for a row (left to right), 1 for a column (top to bottom).</summary>
    private protected abstract int MainAxis { get; }

    /// <summary>Places the children now; the group also does this every frame before input and drawing.</summary>
    public void Arrange()
    {
        if (Transform is not RectTransform group) return;
        int main = MainAxis, cross = 1 - main;
        var t = Transform;

        float total = 0f;
        int count = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            total += child.Rect.Size[main];
            count++;
        }
        if (count > 1) total += _spacing * (count - 1);
        // Padding along each axis: before is left or top, after is right or bottom.
        float mainBefore = main == 0 ? _paddingLeft : _paddingTop;
        float mainAfter = main == 0 ? _paddingRight : _paddingBottom;
        float crossBefore = main == 0 ? _paddingTop : _paddingLeft;
        float crossAfter = main == 0 ? _paddingBottom : _paddingRight;
        total += mainBefore + mainAfter;

        if (_fitToContent && MathF.Abs(group.Rect.Size[main] - total) > 0.001f)
            group.SetSizeWithCurrentAnchors(main == 0 ? RectAxis.Horizontal : RectAxis.Vertical, total);

        var rect = group.Rect;
        int column = (int)_childAlignment % 3;
        int row = (int)_childAlignment / 3;
        // Fractions along each axis, measured from the left and from the top.
        float mainFraction = main == 0 ? column * 0.5f : row * 0.5f;
        float crossFraction = main == 0 ? row * 0.5f : column * 0.5f;
        float crossRoom = rect.Size[cross] - crossBefore - crossAfter;
        float cursor = mainBefore + (rect.Size[main] - total) * mainFraction;

        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            var anchor = new Vector2(0f, 1f);
            if (child.AnchorMin != anchor) child.AnchorMin = anchor;
            if (child.AnchorMax != anchor) child.AnchorMax = anchor;
            if (_stretchChildren)
            {
                var size = child.SizeDelta;
                size[cross] = crossRoom;
                if (size != child.SizeDelta) child.SizeDelta = size;
            }
            var childSize = child.Rect.Size;
            var pivot = child.Pivot;
            float crossOffset = crossBefore + (crossRoom - childSize[cross]) * crossFraction;
            // Distances from the group's top-left corner, to the child's own top-left corner.
            float fromLeft = main == 0 ? cursor : crossOffset;
            float fromTop = main == 0 ? crossOffset : cursor;
            var position = new Vector2(fromLeft + pivot.x * childSize.x, -(fromTop + (1f - pivot.y) * childSize.y));
            if (position != child.AnchoredPosition) child.AnchoredPosition = position;
            cursor += childSize[main] + _spacing;
        }
    }

    protected internal override void Update() => Arrange();

    protected internal override void LateUpdate() => Arrange();
}
