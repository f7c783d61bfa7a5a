using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Rendering;

/// <summary>Texture coordinates: where on a material's texture each vertex samples (0..1 across the picture).</summary>
public sealed partial class Mesh
{
    private Vector2[] _uv = Array.Empty<Vector2>();

    /// <summary>One coordinate per vertex, or none. Another length is refused with an error in the log.</summary>
    public Vector2[] Uv
    {
        get => (Vector2[])_uv.Clone();
        set
        {
            value ??= Array.Empty<Vector2>();
            if (value.Length != 0 && value.Length != _vertices.Length)
            {
                Log.Error($"Mesh {Name}: {value.Length} texture coordinates for {_vertices.Length} vertices; left as they were.");
                return;
            }
            _uv = (Vector2[])value.Clone();
            Version++;
        }
    }

    internal ReadOnlySpan<Vector2> UvSpan => _uv;
}
