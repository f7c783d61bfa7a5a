using Skyhook.Engine.Rendering;

namespace Skyhook.Engine.Physics;

/// <summary>
/// A surface of triangles: the mesh's own triangles, placed by the transform (scale included).
/// Static or a trigger: a mesh on a simulated body is left out of the simulation (it has no
/// inside), though it still serves rays, overlaps and triggers.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] private Mesh? _mesh;
    private int _meshVersion = -1;
    private Vector3[] _local = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private Vector3[] _world = Array.Empty<Vector3>();
    private int _triangleCount;

    /// <summary>The mesh whose triangles make the surface; its edits show at the next step.</summary>
    public Mesh? SharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _meshVersion = -1;
            Changed();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Mesh;

    internal override bool SourceChanged => _mesh is not null && _mesh.Version != _meshVersion;

    internal Vector3[] WorldVertices => _world;

    internal int[] TriangleIndices => _triangles;

    internal int TriangleIndexCount => _triangleCount;

    /// <summary>The local vertices and triangle list the surface was last built from.</summary>
    internal ReadOnlySpan<Vector3> LocalVertices => _local;

    /// <summary>Raised whenever the triangles or vertices are taken again from the mesh.</summary>
    internal int SurfaceVersion { get; private set; }

    internal override void ComputeGeometry(ref ColliderGeometry geometry, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        geometry.Center = position;
        TakeMesh();
        if (_world.Length < _local.Length) _world = new Vector3[_local.Length];
        var bounds = new Bounds(position, Vector3.Zero);
        for (int i = 0; i < _local.Length; i++)
        {
            _world[i] = position + rotation * Vector3.Scale(scale, _local[i]);
            if (i == 0) bounds = new Bounds(_world[0], Vector3.Zero);
            else bounds.Encapsulate(_world[i]);
        }
        geometry.Bounds = bounds;
    }

    /// <summary>Copies the mesh's vertices and triangles when the mesh changed since the last copy.</summary>
    private void TakeMesh()
    {
        if (_mesh is null || !_mesh.IsAlive())
        {
            if (_triangleCount == 0 && _local.Length == 0) return;
            _local = Array.Empty<Vector3>();
            _triangleCount = 0;
            SurfaceVersion++;
            return;
        }
        if (_mesh.Version == _meshVersion) return;
        _meshVersion = _mesh.Version;
        _local = _mesh.VertexSpan.ToArray();
        _triangles = _mesh.TriangleSpan.ToArray();
        _triangleCount = _triangles.Length - _triangles.Length % 3;
        SurfaceVersion++;
    }
}
