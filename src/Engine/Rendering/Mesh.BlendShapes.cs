using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Rendering;

/// <summary>
/// Blend shapes (shape keys): named targets given as offsets per vertex. The mesh only stores them;
/// a <see cref="SkinnedMeshRenderer"/> holds the weights and adds weight / full weight of each
/// shape's offsets to the vertices it draws. A new vertex count drops them.
/// </summary>
public sealed partial class Mesh
{
    private readonly List<BlendShape> _blendShapes = new();

    public int BlendShapeCount => _blendShapes.Count;

    /// <summary>
    /// Adds a shape that moves every vertex by its entry of <paramref name="deltaVertices"/> (and turns
    /// normals by <paramref name="deltaNormals"/>, when given) at weight <paramref name="frameWeight"/>.
    /// One offset per vertex, a positive weight and a new name are required; otherwise the shape is
    /// refused with an error naming the mesh.
    /// </summary>
    public void AddBlendShapeFrame(string shapeName, float frameWeight, ReadOnlySpan<Vector3> deltaVertices, ReadOnlySpan<Vector3> deltaNormals = default)
    {
        ArgumentNullException.ThrowIfNull(shapeName);
        if (deltaVertices.Length != _vertices.Length)
        {
            Log.Error($"Mesh {Name}: blend shape '{shapeName}' has {deltaVertices.Length} vertex offsets for {_vertices.Length} vertices; refused.");
            return;
        }
        if (deltaNormals.Length != 0 && deltaNormals.Length != _vertices.Length)
        {
            Log.Error($"Mesh {Name}: blend shape '{shapeName}' has {deltaNormals.Length} normal offsets for {_vertices.Length} vertices; refused.");
            return;
        }
        if (!(frameWeight > 0f) || !float.IsFinite(frameWeight))
        {
            Log.Error($"Mesh {Name}: blend shape '{shapeName}' needs a positive full weight, not {frameWeight}; refused.");
            return;
        }
        if (GetBlendShapeIndex(shapeName) >= 0)
        {
            Log.Error($"Mesh {Name}: it already has a blend shape '{shapeName}'; refused.");
            return;
        }
        _blendShapes.Add(new BlendShape(shapeName, frameWeight, deltaVertices.ToArray(), deltaNormals.ToArray()));
        Version++;
    }

    public string GetBlendShapeName(int index) => _blendShapes[index].Name;

    /// <summary>The index of the shape called <paramref name="shapeName"/>, -1 when there is none.</summary>
    public int GetBlendShapeIndex(string shapeName)
    {
        for (int i = 0; i < _blendShapes.Count; i++)
            if (string.Equals(_blendShapes[i].Name, shapeName, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The weight at which shape <paramref name="index"/> is fully applied.</summary>
    public float GetBlendShapeFrameWeight(int index) => _blendShapes[index].FullWeight;

    /// <summary>Copies shape <paramref name="index"/>'s offsets into spans of one entry per vertex (normals left zero when it has none).</summary>
    public void GetBlendShapeFrameVertices(int index, Span<Vector3> deltaVertices, Span<Vector3> deltaNormals = default)
    {
        var shape = _blendShapes[index];
        shape.DeltaVertices.CopyTo(deltaVertices);
        if (deltaNormals.Length == 0) return;
        if (shape.DeltaNormals.Length == 0) deltaNormals.Clear();
        else shape.DeltaNormals.CopyTo(deltaNormals);
    }

    public void ClearBlendShapes()
    {
        if (_blendShapes.Count == 0) return;
        _blendShapes.Clear();
        Version++;
    }

    internal BlendShape BlendShapeAt(int index) => _blendShapes[index];

    /// <summary>Data kept one entry per vertex means nothing once the count changes.</summary>
    private void DropPerVertexDataOfOtherCount()
    {
        if (_uv.Length != _vertices.Length) _uv = Array.Empty<Vector2>();
        if (_boneWeights.Length != _vertices.Length) _boneWeights = Array.Empty<BoneWeight>();
        _blendShapes.Clear();
    }
}
