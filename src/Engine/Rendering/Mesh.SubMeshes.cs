using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Rendering;

/// <summary>
/// Sub-meshes: the index list cut into ranges, each drawn with the renderer's material of the same
/// number. Setting <see cref="Triangles"/> makes one sub-mesh of them all; the collider and the
/// bounds always see every triangle.
/// </summary>
public sealed partial class Mesh
{
    private SubMeshRange[] _subMeshes = [new SubMeshRange(0, 0)];
    // One mesh per sub-mesh for the back end, which draws whole meshes; brought up to date on use.
    private Mesh[] _drawParts = Array.Empty<Mesh>();
    private int _drawPartsVersion = -1;
    private int _drawPartsTopology = -1;

    /// <summary>How many index ranges the triangles are cut into (at least one). More adds empty ones; fewer drops the last ones' triangles.</summary>
    public int SubMeshCount
    {
        get => _subMeshes.Length;
        set
        {
            if (value < 1)
            {
                Log.Error($"Mesh {Name}: a mesh has at least one sub-mesh, not {value}; left at {_subMeshes.Length}.");
                return;
            }
            if (value == _subMeshes.Length) return;
            var ranges = new SubMeshRange[value];
            int kept = Math.Min(value, _subMeshes.Length);
            Array.Copy(_subMeshes, ranges, kept);
            int end = kept > 0 ? ranges[kept - 1].Start + ranges[kept - 1].Count : 0;
            for (int i = kept; i < value; i++) ranges[i] = new SubMeshRange(end, 0);
            _subMeshes = ranges;
            if (end != _triangles.Length) ReplaceTriangles(_triangles.AsSpan(0, end).ToArray());
            else
            {
                TopologyVersion++;
                Version++;
            }
        }
    }

    /// <summary>A copy of sub-mesh <paramref name="subMesh"/>'s triangle indices.</summary>
    public int[] GetTriangles(int subMesh)
    {
        if (!IsSubMesh(subMesh)) return Array.Empty<int>();
        var range = _subMeshes[subMesh];
        return _triangles.AsSpan(range.Start, range.Count).ToArray();
    }

    /// <summary>Where sub-mesh <paramref name="subMesh"/> starts in <see cref="Triangles"/>.</summary>
    public int GetIndexStart(int subMesh) => IsSubMesh(subMesh) ? _subMeshes[subMesh].Start : 0;

    /// <summary>How many indices sub-mesh <paramref name="subMesh"/> has.</summary>
    public int GetIndexCount(int subMesh) => IsSubMesh(subMesh) ? _subMeshes[subMesh].Count : 0;

    /// <summary>
    /// Replaces sub-mesh <paramref name="subMesh"/>'s triangles, leaving the others. A length that is
    /// not a multiple of three, or an index outside the vertices, is refused with an error in the log.
    /// </summary>
    public void SetTriangles(ReadOnlySpan<int> triangles, int subMesh)
    {
        if (!IsSubMesh(subMesh)) return;
        if (triangles.Length % 3 != 0)
        {
            Log.Error($"Mesh {Name}: {triangles.Length} triangle indices for sub-mesh {subMesh} is not a whole number of triangles; left as they were.");
            return;
        }
        for (int i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)_vertices.Length)
            {
                Log.Error($"Mesh {Name}: triangle index {triangles[i]} of sub-mesh {subMesh} is outside the {_vertices.Length} vertices; left as they were.");
                return;
            }
        }
        var old = _subMeshes[subMesh];
        var all = new int[_triangles.Length - old.Count + triangles.Length];
        _triangles.AsSpan(0, old.Start).CopyTo(all);
        triangles.CopyTo(all.AsSpan(old.Start));
        _triangles.AsSpan(old.Start + old.Count).CopyTo(all.AsSpan(old.Start + triangles.Length));
        int shift = triangles.Length - old.Count;
        _subMeshes[subMesh] = new SubMeshRange(old.Start, triangles.Length);
        for (int i = subMesh + 1; i < _subMeshes.Length; i++) _subMeshes[i] = _subMeshes[i] with { Start = _subMeshes[i].Start + shift };
        ReplaceTriangles(all);
    }

    /// <summary>
    /// What the back end draws for sub-mesh <paramref name="subMesh"/>: the mesh itself when it has one
    /// sub-mesh, else a mesh of that range's triangles over the same vertices, refreshed when this one changed.
    /// </summary>
    internal Mesh GetDrawPart(int subMesh)
    {
        if (_subMeshes.Length == 1) return this;
        if (_drawPartsTopology != TopologyVersion || _drawParts.Length != _subMeshes.Length)
        {
            DestroyDrawParts();
            _drawParts = new Mesh[_subMeshes.Length];
            for (int i = 0; i < _drawParts.Length; i++) _drawParts[i] = new Mesh { Name = $"{Name} sub-mesh {i}" };
            _drawPartsTopology = TopologyVersion;
            _drawPartsVersion = -1;
        }
        if (_drawPartsVersion != Version)
        {
            for (int i = 0; i < _drawParts.Length; i++) _drawParts[i].CopyDrawDataFrom(this, _subMeshes[i]);
            _drawPartsVersion = Version;
        }
        return _drawParts[subMesh];
    }

    /// <summary>Takes the vertices, normals, colours and UVs of <paramref name="source"/> and the triangles of one of its ranges, reusing arrays of the same size.</summary>
    private void CopyDrawDataFrom(Mesh source, SubMeshRange range)
    {
        bool topology = _vertices.Length != source._vertices.Length || _triangles.Length != range.Count;
        CopyInto(ref _vertices, source._vertices);
        CopyInto(ref _normals, source._normals);
        CopyInto(ref _colors, source._colors);
        CopyInto(ref _uv, source._uv);
        if (topology || !source._triangles.AsSpan(range.Start, range.Count).SequenceEqual(_triangles))
        {
            _triangles = source._triangles.AsSpan(range.Start, range.Count).ToArray();
            _subMeshes = [new SubMeshRange(0, _triangles.Length)];
            _highestIndex = source._highestIndex;
            TopologyVersion++;
        }
        _bounds = source._bounds;
        Version++;
    }

    /// <summary>Takes everything of <paramref name="source"/> a drawn copy needs but the positions and normals it works out itself.</summary>
    internal void CopyShapeOf(Mesh source)
    {
        CopyInto(ref _vertices, source._vertices);
        CopyInto(ref _normals, source._normals);
        CopyInto(ref _colors, source._colors);
        CopyInto(ref _uv, source._uv);
        _triangles = (int[])source._triangles.Clone();
        _subMeshes = (SubMeshRange[])source._subMeshes.Clone();
        _highestIndex = source._highestIndex;
        _bounds = source._bounds;
        TopologyVersion++;
        Version++;
    }

    private static void CopyInto<T>(ref T[] target, T[] source)
    {
        if (target.Length != source.Length) target = source.Length == 0 ? Array.Empty<T>() : new T[source.Length];
        source.AsSpan().CopyTo(target);
    }

    private void ReplaceTriangles(int[] all)
    {
        int highest = -1;
        for (int i = 0; i < all.Length; i++) if (all[i] > highest) highest = all[i];
        _triangles = all;
        _highestIndex = highest;
        TopologyVersion++;
        Version++;
    }

    private void DestroyDrawParts()
    {
        for (int i = 0; i < _drawParts.Length; i++) _drawParts[i].IsDestroyed = true;
        _drawParts = Array.Empty<Mesh>();
    }

    private bool IsSubMesh(int subMesh)
    {
        if ((uint)subMesh < (uint)_subMeshes.Length) return true;
        Log.Error($"Mesh {Name}: there is no sub-mesh {subMesh} (it has {_subMeshes.Length}).");
        return false;
    }
}
