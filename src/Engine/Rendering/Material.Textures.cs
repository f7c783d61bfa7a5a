using Skyhook.Engine.Assets;

namespace Skyhook.Engine.Rendering;

/// <summary>
/// Pictures on a surface. The main texture ("_MainTex") is drawn over the mesh by its texture
/// coordinates, its pixels multiplying the main colour before the light; other named textures are
/// kept for the game's own use (packing an atlas, say) and not drawn. A material without a main
/// texture draws exactly as an untextured one always has.
/// </summary>
public sealed partial class Material
{
    public const string MainTextureProperty = "_MainTex";

    private Dictionary<string, Texture2D?>? _textures;

    /// <summary>The picture drawn over the surface, or none.</summary>
    public Texture2D? MainTexture { get; set; }

    /// <summary>Sets a named texture; "_MainTex" is <see cref="MainTexture"/>.</summary>
    public void SetTexture(string name, Texture2D? texture)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IsMainTexture(name)) MainTexture = texture;
        else (_textures ??= new Dictionary<string, Texture2D?>(StringComparer.Ordinal))[name] = texture;
    }

    /// <summary>The named texture; none for a name the material does not have.</summary>
    public Texture2D? GetTexture(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IsMainTexture(name)) return MainTexture;
        return _textures is not null && _textures.TryGetValue(name, out var texture) ? texture : null;
    }

    /// <summary>The main texture when it is alive, for the drawing.</summary>
    internal Texture2D? DrawnTexture => MainTexture.IsAlive() ? MainTexture : null;

    private bool HasTexture(string name) => IsMainTexture(name) ? MainTexture is not null : _textures?.ContainsKey(name) == true;

    private void CopyTexturesFrom(Material source)
    {
        // A copy shares the pictures themselves, as it shares nothing else that is large.
        MainTexture = source.MainTexture;
        if (source._textures is null) return;
        _textures = new Dictionary<string, Texture2D?>(source._textures, StringComparer.Ordinal);
    }

    private static bool IsMainTexture(string name) => string.Equals(name, MainTextureProperty, StringComparison.Ordinal);
}
