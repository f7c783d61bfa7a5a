namespace Skyhook.Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed against its parent's rectangle by anchors (fractions of
/// the parent), a pivot (fraction of itself), an anchored position (pivot from the anchor point) and a size delta
/// (size beyond what the anchors span). Local position and scale stay the ones of <see cref="Transform"/>: moving
/// the transform directly moves the rectangle, and its anchored position follows.
/// Layout is computed on demand and cached; it is recomputed when this rectangle, its parent's rectangle or its
/// local position changed.
/// </summary>
public sealed class RectTransform : Transform
{
    private static int _versionSource;

    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchoredPosition;
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);

    // The local x and y this rectangle last wrote; anything else there means the transform was moved directly.
    [SerializeField] private Vector2 _writtenLocal;

    private bool _dirty = true;
    private Transform? _parentSeen;
    private int _parentVersionSeen = -1;
    private Rect _rect;
    private int _version;
    private Canvas? _driver;
    private Vector2 _drivenScreen;
    private float _drivenScale = -1f;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => ChangeShape(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => ChangeShape(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle that its position refers to, and that it scales and turns around.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => ChangeShape(ref _pivot, value);
    }

    /// <summary>Size beyond what the anchors span (the plain size when both anchors are equal).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => ChangeShape(ref _sizeDelta, value);
    }

    /// <summary>The pivot's position from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            EnsureLayout();
            return _anchoredPosition;
        }
        set
        {
            EnsureLayout();
            _anchoredPosition = value;
            _dirty = true;
            EnsureLayout();
        }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get
        {
            var p = AnchoredPosition;
            return new Vector3(p.x, p.y, LocalPosition.z);
        }
        set
        {
            var local = LocalPosition;
            if (local.z != value.z) LocalPosition = new Vector3(local.x, local.y, value.z);
            AnchoredPosition = new Vector2(value.x, value.y);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - Vector2.Scale(_sizeDelta, _pivot);
        set
        {
            var shift = value - OffsetMin;
            _sizeDelta -= shift;
            _anchoredPosition += Vector2.Scale(shift, Vector2.One - _pivot);
            ShapeChanged();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + Vector2.Scale(_sizeDelta, Vector2.One - _pivot);
        set
        {
            var shift = value - OffsetMax;
            _sizeDelta += shift;
            _anchoredPosition += Vector2.Scale(shift, _pivot);
            ShapeChanged();
        }
    }

    /// <summary>The rectangle in its own local space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return _rect;
        }
    }

    /// <summary>Changes each time the rectangle's size or pivot changes, so drawn shapes know to rebuild.</summary>
    public int RectVersion
    {
        get
        {
            EnsureLayout();
            return _version;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        EnsureLayout();
        var parentSize = ParentRect(out _).Size;
        int i = (int)axis;
        var delta = _sizeDelta;
        delta[i] = size - parentSize[i] * (_anchorMax[i] - _anchorMin[i]);
        SizeDelta = delta;
    }

    /// <summary>The four corners in local space: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        CheckCorners(corners);
        var r = Rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>The four corners in world space (screen pixels under an overlay canvas): bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        for (int i = 0; i < 4; i++) corners[i] = TransformPoint(corners[i]);
    }

    /// <summary>The smallest world-space rectangle around this one (its screen area under an overlay canvas).</summary>
    public Rect GetWorldBounds()
    {
        var r = Rect;
        var a = TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        var b = TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
        var c = TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        var d = TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
        float xMin = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x));
        float xMax = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
        float yMin = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y));
        float yMax = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>Brings the layout of this rectangle and everything below it up to date.</summary>
    public void ForceUpdateRectTransforms()
    {
        EnsureLayout();
        RefreshChildren(this);
    }

    /// <summary>A canvas sizes and places its own root rectangle from the screen; null hands it back.</summary>
    internal void SetDriver(Canvas? canvas)
    {
        _driver = canvas;
        _drivenScale = -1f;
        _dirty = true;
    }

    internal bool IsDriven => _driver is not null;

    /// <summary>Recomputes the layout if anything it depends on changed since last time.</summary>
    internal void EnsureLayout()
    {
        if (_driver is not null) ApplyDrive(_driver);

        var parent = Parent;
        var parentRect = ParentRect(out int parentVersion);
        var local = LocalPosition;
        bool moved = local.x != _writtenLocal.x || local.y != _writtenLocal.y;
        if (!_dirty && !moved && parentVersion == _parentVersionSeen && ReferenceEquals(parent, _parentSeen)) return;

        var parentSize = parentRect.Size;
        var size = new Vector2(
            (_anchorMax.x - _anchorMin.x) * parentSize.x + _sizeDelta.x,
            (_anchorMax.y - _anchorMin.y) * parentSize.y + _sizeDelta.y);
        var reference = new Vector2(
            parentRect.x + Mathf.LerpUnclamped(_anchorMin.x, _anchorMax.x, _pivot.x) * parentSize.x,
            parentRect.y + Mathf.LerpUnclamped(_anchorMin.y, _anchorMax.y, _pivot.y) * parentSize.y);
        var rect = new Rect(-_pivot.x * size.x, -_pivot.y * size.y, size.x, size.y);

        Vector2 target;
        if (moved)
        {
            target = new Vector2(local.x, local.y);
            _anchoredPosition = target - reference;
        }
        else
        {
            target = reference + _anchoredPosition;
        }

        _parentSeen = parent;
        _parentVersionSeen = parentVersion;
        _dirty = false;
        if (rect != _rect || _version == 0)
        {
            _rect = rect;
            _version = Interlocked.Increment(ref _versionSource);
        }
        _writtenLocal = target;
        if (target.x != local.x || target.y != local.y) LocalPosition = new Vector3(target.x, target.y, local.z);
    }

    private Rect ParentRect(out int version)
    {
        if (Parent is RectTransform parent)
        {
            parent.EnsureLayout();
            version = parent._version;
            return parent._rect;
        }
        version = 0;
        return default;
    }

    private void ApplyDrive(Canvas canvas)
    {
        var screen = canvas.ScreenSize;
        float scale = canvas.ScaleFactor;
        if (screen == _drivenScreen && scale == _drivenScale) return;
        _drivenScreen = screen;
        _drivenScale = scale;
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = screen / scale;
        _anchoredPosition = screen * 0.5f;
        _writtenLocal = new Vector2(LocalPosition.x, LocalPosition.y);
        _dirty = true;
        var wanted = new Vector3(scale, scale, scale);
        if (LocalScale != wanted) LocalScale = wanted;
    }

    private void ChangeShape(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        EnsureLayout();
        field = value;
        ShapeChanged();
    }

    private void ShapeChanged()
    {
        int before = _version;
        _dirty = true;
        EnsureLayout();
        // Children read their parent's rectangle lazily, but plain transform reads (world positions) do not:
        // bring them along now.
        if (_version != before) RefreshChildren(this);
    }

    private static void RefreshChildren(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child is RectTransform rt) rt.EnsureLayout();
            RefreshChildren(child);
        }
    }

    private static void CheckCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4) throw new ArgumentException("Corners need an array of at least four.", nameof(corners));
    }
}
