namespace Skyhook.Engine.Rendering;

/// <summary>
/// Draws its object with a material. <see cref="SharedMaterial"/> may be shared by many renderers;
/// <see cref="Material"/> gives this renderer its own copy the first time it is read, so changing it
/// changes this object alone. A property block overrides colours without any copy.
/// </summary>
public abstract partial class Renderer : Behaviour
{
    [SerializeField] private Material? _sharedMaterial;
    private bool _ownsMaterial;
    private MaterialPropertyBlock? _block;

    /// <summary>This renderer's place in its world's registry, -1 while disabled.</summary>
    internal int RegistrySlot = -1;

    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = false;
            _ownsMoreMaterials = false;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one, made on first access and kept.</summary>
    public Material? Material
    {
        get
        {
            if (!_ownsMaterial && _sharedMaterial.IsAlive())
            {
                _sharedMaterial = new Material(_sharedMaterial) { Name = _sharedMaterial.Name + " (Instance)" };
                _ownsMaterial = true;
            }
            return _sharedMaterial;
        }
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = value is not null;
        }
    }

    public bool HasPropertyBlock => _block is { IsEmpty: false };

    /// <summary>Copies the block's colours onto this renderer; none (or an empty block) removes the overrides.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null || block.IsEmpty)
        {
            _block?.Clear();
            return;
        }
        _block ??= new MaterialPropertyBlock();
        _block.CopyFrom(block);
    }

    /// <summary>Fills <paramref name="destination"/> with this renderer's overrides (empty when it has none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (_block is null) destination.Clear();
        else destination.CopyFrom(_block);
    }

    /// <summary>The main colour as drawn: the property block's, else the material's, else white.</summary>
    public Color DrawColor => DrawColorAt(0);

    /// <summary>The "_EmissionColor" as drawn: the property block's, else the material's, else black.</summary>
    public Color DrawEmission => DrawEmissionAt(0);

    /// <summary>The world-space box around what this renderer draws; the drawing skips it when the box is out of view.</summary>
    public virtual Bounds Bounds => new(Transform.Position, Vector3.Zero);

    internal MaterialBlend DrawBlend => DrawBlendAt(0);

    internal MaterialShading DrawShading => DrawShadingAt(0);

    internal int MaterialSortId => _sharedMaterial.IsAlive() ? _sharedMaterial.SortId : 0;

    protected internal override void OnEnable() => RenderRegistry.For(GameObject.World).Add(this);

    protected internal override void OnDisable() => RenderRegistry.For(GameObject.World).Remove(this);
}
