using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Rendering;

/// <summary>
/// Triangles over a list of vertices, with a normal per vertex and optional vertex colours that
/// tint the material colour. A triangle is seen from the side where its corners run clockwise.
/// Reading an array gives a copy; every change goes through a setter or a Recalculate call and
/// raises <see cref="Version"/>, which tells the back end to upload the mesh again.
/// </summary>
public sealed partial class Mesh : EngineObject
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _triangles = Array.Empty<int>();
    private int _highestIndex = -1;
    private Bounds _bounds;

    public Mesh()
    {
        Name = "Mesh";
    }

    /// <summary>A copy of <paramref name="source"/>: vertices, normals, colours, triangles and bounds.</summary>
    public Mesh(Mesh source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        _vertices = (Vector3[])source._vertices.Clone();
        _normals = (Vector3[])source._normals.Clone();
        _colors = (Color[])source._colors.Clone();
        _triangles = (int[])source._triangles.Clone();
        _highestIndex = source._highestIndex;
        _bounds = source._bounds;
        _uv = (Vector2[])source._uv.Clone();
        _subMeshes = (SubMeshRange[])source._subMeshes.Clone();
        _boneWeights = (BoneWeight[])source._boneWeights.Clone();
        _bindPoses = (Matrix4x4[])source._bindPoses.Clone();
        for (int i = 0; i < source._blendShapes.Count; i++) _blendShapes.Add(source._blendShapes[i]);
    }

    /// <summary>Changes with every edit, so a copy on the graphics card can tell it is out of date.</summary>
    public int Version { get; private set; }

    /// <summary>Changes when the triangles or the vertex count change, not when vertices only move.</summary>
    internal int TopologyVersion { get; private set; }

    /// <summary>Set for the shared primitive meshes, which nothing may destroy.</summary>
    internal bool IsBuiltIn { get; set; }

    public int VertexCount => _vertices.Length;

    public int TriangleIndexCount => _triangles.Length;

    /// <summary>
    /// The vertex positions. A new count drops normals and colours of the old count. A list shorter
    /// than the triangles need is refused with an error in the log. Setting it recomputes the bounds.
    /// </summary>
    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set => SetVertices(value);
    }

    /// <summary>One normal per vertex, or none. A list of another length is refused with an error in the log.</summary>
    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set
        {
            value ??= Array.Empty<Vector3>();
            if (value.Length != 0 && value.Length != _vertices.Length)
            {
                Log.Error($"Mesh {Name}: {value.Length} normals for {_vertices.Length} vertices; normals left as they were.");
                return;
            }
            _normals = (Vector3[])value.Clone();
            Version++;
        }
    }

    /// <summary>One colour per vertex, or none (then the material colour alone). Another length is refused with an error in the log.</summary>
    public Color[] Colors
    {
        get => (Color[])_colors.Clone();
        set
        {
            value ??= Array.Empty<Color>();
            if (value.Length != 0 && value.Length != _vertices.Length)
            {
                Log.Error($"Mesh {Name}: {value.Length} colours for {_vertices.Length} vertices; colours left as they were.");
                return;
            }
            _colors = (Color[])value.Clone();
            Version++;
        }
    }

    /// <summary>
    /// Three vertex indices per triangle. A length that is not a multiple of three, or an index outside
    /// the vertices, is refused with an error in the log.
    /// </summary>
    public int[] Triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            value ??= Array.Empty<int>();
            if (value.Length % 3 != 0)
            {
                Log.Error($"Mesh {Name}: {value.Length} triangle indices is not a whole number of triangles; triangles left as they were.");
                return;
            }
            int highest = -1;
            for (int i = 0; i < value.Length; i++)
            {
                int index = value[i];
                if ((uint)index >= (uint)_vertices.Length)
                {
                    Log.Error($"Mesh {Name}: triangle index {index} is outside the {_vertices.Length} vertices; triangles left as they were.");
                    return;
                }
                if (index > highest) highest = index;
            }
            _triangles = (int[])value.Clone();
            _highestIndex = highest;
            _subMeshes = [new SubMeshRange(0, _triangles.Length)];
            TopologyVersion++;
            Version++;
        }
    }

    /// <summary>The box around the vertices in the mesh's own space.</summary>
    public Bounds Bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    internal ReadOnlySpan<Vector3> VertexSpan => _vertices;

    internal ReadOnlySpan<Vector3> NormalSpan => _normals;

    internal ReadOnlySpan<Color> ColorSpan => _colors;

    internal ReadOnlySpan<int> TriangleSpan => _triangles;

    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length <= _highestIndex)
        {
            Log.Error($"Mesh {Name}: {vertices.Length} vertices are fewer than the triangles use ({_highestIndex + 1}); vertices left as they were.");
            return;
        }
        if (vertices.Length != _vertices.Length)
        {
            _vertices = vertices.ToArray();
            if (_normals.Length != _vertices.Length) _normals = Array.Empty<Vector3>();
            if (_colors.Length != _vertices.Length) _colors = Array.Empty<Color>();
            DropPerVertexDataOfOtherCount();
            TopologyVersion++;
        }
        else
        {
            vertices.CopyTo(_vertices);
        }
        RecalculateBoundsQuietly();
        Version++;
    }

    /// <summary>Sets one normal per vertex without a new array when the count is unchanged; another count is refused with an error in the log.</summary>
    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        if (normals.Length != _vertices.Length)
        {
            Log.Error($"Mesh {Name}: {normals.Length} normals for {_vertices.Length} vertices; normals left as they were.");
            return;
        }
        if (_normals.Length != normals.Length) _normals = normals.ToArray();
        else normals.CopyTo(_normals);
        Version++;
    }

    /// <summary>The position and normal arrays themselves, for an engine part that rewrites them in place; end with <see cref="EndVertexWrite"/>.</summary>
    internal (Vector3[] Vertices, Vector3[] Normals) BeginVertexWrite(bool withNormals)
    {
        if (withNormals && _normals.Length != _vertices.Length) _normals = new Vector3[_vertices.Length];
        return (_vertices, _normals);
    }

    /// <summary>After writing in place: the bounds follow and the back end is told.</summary>
    internal void EndVertexWrite()
    {
        RecalculateBoundsQuietly();
        Version++;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the vertex positions, without a new array.</summary>
    public void GetVertices(List<Vector3> results)
    {
        results.Clear();
        for (int i = 0; i < _vertices.Length; i++) results.Add(_vertices[i]);
    }

    /// <summary>
    /// Normals from the triangles: each vertex gets the area-weighted average of the faces that use it,
    /// so a vertex shared by faces is smooth and a vertex of one face only is flat.
    /// </summary>
    public void RecalculateNormals()
    {
        if (_normals.Length != _vertices.Length) _normals = new Vector3[_vertices.Length];
        ComputeNormals(_vertices, _triangles, _normals);
        Version++;
    }

    public void RecalculateBounds()
    {
        RecalculateBoundsQuietly();
        Version++;
    }

    /// <summary>Removes every vertex and triangle.</summary>
    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _colors = Array.Empty<Color>();
        _triangles = Array.Empty<int>();
        _highestIndex = -1;
        _bounds = default;
        _uv = Array.Empty<Vector2>();
        _subMeshes = [new SubMeshRange(0, 0)];
        _boneWeights = Array.Empty<BoneWeight>();
        _blendShapes.Clear();
        TopologyVersion++;
        Version++;
    }

    /// <summary>Face normals (the cross product of two edges, seen from the clockwise side) summed into each corner, then normalised.</summary>
    internal static void ComputeNormals(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, Span<Vector3> normals)
    {
        normals.Clear();
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = normals[i].Normalized;
    }

    private void RecalculateBoundsQuietly()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        _bounds = new Bounds((min + max) * 0.5f, max - min);
    }

    internal override void DestroyNow()
    {
        if (IsBuiltIn)
        {
            Log.Warning($"The built-in mesh {Name} is shared by every primitive and cannot be destroyed.");
            return;
        }
        IsDestroyed = true;
        DestroyDrawParts();
    }
}
