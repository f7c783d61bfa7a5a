using Skyhook.Engine.Assets;

namespace Skyhook.Engine.UI;

/// <summary>
/// Base of everything a canvas draws: a colour (its alpha is the element's opacity; no material is involved),
/// a tint that buttons fade between their states, whether the pointer can hit it, and the shape it draws,
/// rebuilt only when its rectangle or its own settings change.
/// </summary>
public abstract class Graphic : ColoredBehaviour
{
    [SerializeField] private bool _raycastTarget = true;

    private readonly UIMesh _mesh = new();
    private Color _tintColor = Color.White;
    private bool _meshDirty = true;
    private int _meshRectVersion = -1;

    /// <summary>Whether the pointer can hit this element (a transparent one still blocks what lies below).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>Multiplied onto <see cref="Color"/> when drawn; buttons set it for their highlighted, pressed and disabled looks.</summary>
    public Color TintColor
    {
        get => _tintColor;
        set => _tintColor = value;
    }

    /// <summary>The colour actually drawn, before any group fades: colour times tint.</summary>
    public Color DrawColor => Color * _tintColor;

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The nearest canvas at or above this element, or none when it sits outside every canvas.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The texture the shape samples; none draws a plain colour.</summary>
    public virtual Texture2D? MainTexture => null;

    /// <summary>The element's triangles in local space, rebuilt when the rectangle or a setting changed.</summary>
    public UIMesh GetMesh()
    {
        var rt = RectTransform;
        int version = rt.RectVersion;
        if (_meshDirty || version != _meshRectVersion)
        {
            _mesh.Clear();
            PopulateMesh(_mesh, rt.Rect);
            _meshDirty = false;
            _meshRectVersion = version;
        }
        return _mesh;
    }

    /// <summary>Whether a screen point falls on this element's rectangle.</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        var rt = RectTransform;
        var rect = rt.Rect;
        var local = rt.InverseTransformPoint(new Vector3(screenPoint.x, screenPoint.y, 0f));
        return rect.Contains(new Vector2(local.x, local.y));
    }

    /// <summary>Marks the shape for a rebuild before it is next drawn.</summary>
    protected void SetMeshDirty() => _meshDirty = true;

    /// <summary>Writes the shape for a rectangle; the plain graphic is one quad over it.</summary>
    protected virtual void PopulateMesh(UIMesh mesh, Rect rect) =>
        mesh.AddQuad(rect.Position, rect.Position + rect.Size, Vector2.Zero, Vector2.One);

    protected internal override void Awake()
    {
        _ = RectTransform;
    }
}
