namespace Skyhook.Engine.Rendering;

/// <summary>
/// Several materials, one per sub-mesh of the drawn mesh: the first is <see cref="SharedMaterial"/>.
/// A sub-mesh beyond the last material is not drawn (unless the renderer has no material at all,
/// then every sub-mesh is drawn white). The property block's colours apply to every sub-mesh.
/// </summary>
public abstract partial class Renderer
{
    [SerializeField] private Material?[] _moreMaterials = Array.Empty<Material?>();
    private bool _ownsMoreMaterials;

    /// <summary>The materials in sub-mesh order (a new array each read; set a new one to change them).</summary>
    public Material?[] SharedMaterials
    {
        get
        {
            var all = new Material?[MaterialCount];
            if (all.Length == 0) return all;
            all[0] = _sharedMaterial;
            Array.Copy(_moreMaterials, 0, all, 1, _moreMaterials.Length);
            return all;
        }
        set
        {
            value ??= Array.Empty<Material?>();
            SharedMaterial = value.Length > 0 ? value[0] : null;
            _moreMaterials = value.Length > 1 ? value.AsSpan(1).ToArray() : Array.Empty<Material?>();
            _ownsMoreMaterials = false;
        }
    }

    /// <summary>This renderer's own copies of all its materials, made on first access and kept.</summary>
    public Material?[] Materials
    {
        get
        {
            _ = Material;
            if (!_ownsMoreMaterials)
            {
                for (int i = 0; i < _moreMaterials.Length; i++)
                {
                    var shared = _moreMaterials[i];
                    if (shared.IsAlive()) _moreMaterials[i] = new Material(shared) { Name = shared.Name + " (Instance)" };
                }
                _ownsMoreMaterials = true;
            }
            return SharedMaterials;
        }
    }

    /// <summary>How many materials are set: the first counts when it is set or others follow it.</summary>
    public int MaterialCount => _moreMaterials.Length > 0 ? _moreMaterials.Length + 1 : _sharedMaterial is null ? 0 : 1;

    /// <summary>The material drawn on sub-mesh <paramref name="index"/>.</summary>
    internal Material? MaterialAt(int index) => index == 0 ? _sharedMaterial : index - 1 < _moreMaterials.Length ? _moreMaterials[index - 1] : null;

    /// <summary>Whether sub-mesh <paramref name="index"/> is drawn at all.</summary>
    internal bool DrawsSubMesh(int index) => index == 0 || MaterialCount == 0 || index < MaterialCount;

    /// <summary>Sub-mesh <paramref name="index"/>'s main colour as drawn: the property block's, else its material's, else white.</summary>
    internal Color DrawColorAt(int index)
    {
        if (_block is not null && _block.TryGetColor(Rendering.Material.BaseColorProperty, out var overridden)) return overridden;
        var material = MaterialAt(index);
        return material.IsAlive() ? material.Color : Color.White;
    }

    internal Color DrawEmissionAt(int index)
    {
        if (_block is not null && _block.TryGetColor(Rendering.Material.EmissionColorProperty, out var overridden)) return overridden;
        var material = MaterialAt(index);
        return material.IsAlive() ? material.EmissionColor : Color.Black;
    }

    /// <summary>Sub-mesh <paramref name="index"/>'s main texture as drawn; none when its material has none.</summary>
    internal Assets.Texture2D? DrawTextureAt(int index)
    {
        var material = MaterialAt(index);
        return material.IsAlive() ? material.DrawnTexture : null;
    }

    internal MaterialBlend DrawBlendAt(int index)
    {
        var material = MaterialAt(index);
        return material.IsAlive() ? material.Blend : MaterialBlend.Opaque;
    }

    internal MaterialShading DrawShadingAt(int index)
    {
        var material = MaterialAt(index);
        return material.IsAlive() ? material.Shading : MaterialShading.Lit;
    }
}
