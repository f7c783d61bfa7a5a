using Skyhook.Engine.Logging;
using EngineMesh = Skyhook.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// Engine meshes on the graphics card. A mesh is uploaded the first time it is drawn, updated in
/// place when only its vertices changed, uploaded again when its triangles changed, and unloaded
/// once destroyed or left undrawn for a while. Everything is freed on <see cref="Dispose"/>.
/// Call only from the thread that opened the window.
/// </summary>
public sealed unsafe class MeshCache : IDisposable
{
    // Raylib's index buffer holds 16-bit indices; bigger meshes are sent as plain triangle lists.
    private const int MaxIndexedVertices = ushort.MaxValue + 1;
    private const int SweepInterval = 120;
    private const int UnusedFramesBeforeUnload = 600;

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();
    private Vector3[] _normalScratch = Array.Empty<Vector3>();
    private bool _disposed;

    private sealed class Entry
    {
        public GpuMesh Gpu;
        public int Version;
        public int TopologyVersion;
        public int LastUsedFrame;
        public bool Flat;
    }

    /// <summary>Meshes currently on the graphics card.</summary>
    public int Count => _entries.Count;

    /// <summary>The uploaded copy of <paramref name="mesh"/>, brought up to date; false for a mesh with nothing to draw.</summary>
    public bool TryGet(EngineMesh mesh, int frame, out GpuMesh gpu) => TryGet(mesh, frame, out gpu, out _);

    /// <summary>
    /// As <see cref="TryGet(EngineMesh, int, out GpuMesh)"/>, and whether the mesh is flat-shaded (every
    /// triangle's corners share one normal), which lighting per vertex draws exactly as per pixel.
    /// </summary>
    public bool TryGet(EngineMesh mesh, int frame, out GpuMesh gpu, out bool flat)
    {
        gpu = default;
        flat = false;
        if (_disposed || !mesh.IsAlive() || mesh.TriangleIndexCount == 0) return false;
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Gpu = Upload(mesh, out bool isFlat), Version = mesh.Version, TopologyVersion = mesh.TopologyVersion, Flat = isFlat };
            _entries.Add(mesh, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            if (entry.TopologyVersion == mesh.TopologyVersion && HasColors(entry.Gpu) == (mesh.ColorSpan.Length > 0) && HasTexCoords(entry.Gpu) == (mesh.UvSpan.Length > 0))
            {
                entry.Flat = Refill(mesh, ref entry.Gpu, update: true);
            }
            else
            {
                Unload(ref entry.Gpu);
                entry.Gpu = Upload(mesh, out entry.Flat);
            }
            entry.Version = mesh.Version;
            entry.TopologyVersion = mesh.TopologyVersion;
        }
        entry.LastUsedFrame = frame;
        gpu = entry.Gpu;
        flat = entry.Flat;
        return true;
    }

    /// <summary>Unloads destroyed meshes and meshes not drawn for a while; cheap enough to call every frame.</summary>
    public void Sweep(int frame)
    {
        if (frame % SweepInterval != 0) return;
        _stale.Clear();
        foreach (var (mesh, entry) in _entries)
            if (mesh.IsDestroyed || frame - entry.LastUsedFrame > UnusedFramesBeforeUnload) _stale.Add(mesh);
        for (int i = 0; i < _stale.Count; i++)
        {
            var entry = _entries[_stale[i]];
            Unload(ref entry.Gpu);
            _entries.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var entry in _entries.Values) Unload(ref entry.Gpu);
        _entries.Clear();
    }

    private GpuMesh Upload(EngineMesh mesh, out bool flat)
    {
        int triangleCount = mesh.TriangleIndexCount / 3;
        bool indexed = mesh.VertexCount <= MaxIndexedVertices;
        var gpu = new GpuMesh(indexed ? mesh.VertexCount : triangleCount * 3, triangleCount);
        int vertexCount = gpu.VertexCount;
        gpu.Vertices = (float*)RL.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        gpu.Normals = (float*)RL.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        if (mesh.ColorSpan.Length > 0) gpu.Colors = (byte*)RL.MemAlloc((uint)(vertexCount * 4));
        // Only meshes that carry texture coordinates send them; a plain mesh costs what it always did.
        if (mesh.UvSpan.Length > 0) gpu.TexCoords = (float*)RL.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        if (indexed) gpu.Indices = (ushort*)RL.MemAlloc((uint)(triangleCount * 3 * sizeof(ushort)));
        flat = Refill(mesh, ref gpu, update: false);
        RL.UploadMesh(ref gpu, false);
        if (gpu.VaoId == 0)
            Log.Error($"Mesh {mesh.Name} could not be uploaded to the graphics card.");
        return gpu;
    }

    /// <summary>
    /// Writes the mesh into the CPU-side arrays, mirrored into Raylib's space, with each triangle's
    /// corners reversed so that the mirrored triangle still faces the viewer. Then, when asked,
    /// sends the vertex arrays to the card. Returns whether the mesh is flat-shaded.
    /// </summary>
    private bool Refill(EngineMesh mesh, ref GpuMesh gpu, bool update)
    {
        ReadOnlySpan<Vector3> vertices = mesh.VertexSpan;
        ReadOnlySpan<int> triangles = mesh.TriangleSpan;
        ReadOnlySpan<Color> colors = mesh.ColorSpan;
        ReadOnlySpan<Vector3> normals = mesh.NormalSpan;
        ReadOnlySpan<Vector2> uv = mesh.UvSpan;
        if (normals.Length != vertices.Length)
        {
            // A mesh nobody gave normals is shaded by its faces rather than left black.
            if (_normalScratch.Length < vertices.Length) _normalScratch = new Vector3[vertices.Length];
            EngineMesh.ComputeNormals(vertices, triangles, _normalScratch.AsSpan(0, vertices.Length));
            normals = _normalScratch.AsSpan(0, vertices.Length);
        }

        float* positionsOut = gpu.Vertices;
        float* normalsOut = gpu.Normals;
        byte* colorsOut = gpu.Colors;
        float* uvOut = gpu.TexCoords;
        if (gpu.Indices is not null)
        {
            for (int i = 0; i < vertices.Length; i++)
            {
                WriteVertex(i, vertices[i], normals[i], colors.Length > 0 ? colors[i] : default, positionsOut, normalsOut, colorsOut);
                if (uvOut is not null) WriteUv(i, uv[i], uvOut);
            }
            ushort* indices = gpu.Indices;
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                indices[t] = (ushort)triangles[t];
                indices[t + 1] = (ushort)triangles[t + 2];
                indices[t + 2] = (ushort)triangles[t + 1];
            }
        }
        else
        {
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                int a = triangles[t], b = triangles[t + 2], c = triangles[t + 1];
                WriteVertex(t, vertices[a], normals[a], colors.Length > 0 ? colors[a] : default, positionsOut, normalsOut, colorsOut);
                WriteVertex(t + 1, vertices[b], normals[b], colors.Length > 0 ? colors[b] : default, positionsOut, normalsOut, colorsOut);
                WriteVertex(t + 2, vertices[c], normals[c], colors.Length > 0 ? colors[c] : default, positionsOut, normalsOut, colorsOut);
                if (uvOut is null) continue;
                WriteUv(t, uv[a], uvOut);
                WriteUv(t + 1, uv[b], uvOut);
                WriteUv(t + 2, uv[c], uvOut);
            }
        }

        bool flat = IsFlat(normals, triangles);
        if (!update) return flat;
        int count = gpu.VertexCount;
        RL.UpdateMeshBuffer(gpu, GpuMesh.VboIdIndexVertices, gpu.Vertices, count * 3 * sizeof(float), 0);
        RL.UpdateMeshBuffer(gpu, GpuMesh.VboIdIndexNormals, gpu.Normals, count * 3 * sizeof(float), 0);
        if (gpu.Colors is not null) RL.UpdateMeshBuffer(gpu, GpuMesh.VboIdIndexColors, gpu.Colors, count * 4, 0);
        if (gpu.TexCoords is not null) RL.UpdateMeshBuffer(gpu, GpuMesh.VboIdIndexTexCoords, gpu.TexCoords, count * 2 * sizeof(float), 0);
        return flat;
    }

    private static bool IsFlat(ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> triangles)
    {
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            Vector3 a = normals[triangles[t]];
            if (Vector3.Dot(a, normals[triangles[t + 1]]) < 0.9999f || Vector3.Dot(a, normals[triangles[t + 2]]) < 0.9999f) return false;
        }
        return true;
    }

    private static void WriteVertex(int index, Vector3 position, Vector3 normal, Color color, float* positions, float* normals, byte* colors)
    {
        positions[index * 3] = position.x;
        positions[index * 3 + 1] = position.y;
        positions[index * 3 + 2] = -position.z;
        normals[index * 3] = normal.x;
        normals[index * 3 + 1] = normal.y;
        normals[index * 3 + 2] = -normal.z;
        if (colors is null) return;
        Color32 c = color;
        colors[index * 4] = c.r;
        colors[index * 4 + 1] = c.g;
        colors[index * 4 + 2] = c.b;
        colors[index * 4 + 3] = c.a;
    }

    /// <summary>The engine's v runs up from the picture's bottom row; the card's rows run from the top, so v is turned over here.</summary>
    private static void WriteUv(int index, Vector2 uv, float* uvs)
    {
        uvs[index * 2] = uv.x;
        uvs[index * 2 + 1] = 1f - uv.y;
    }

    private static bool HasColors(in GpuMesh gpu) => gpu.Colors is not null;

    private static bool HasTexCoords(in GpuMesh gpu) => gpu.TexCoords is not null;

    private static void Unload(ref GpuMesh gpu)
    {
        // Raylib frees the arrays it finds on the mesh; they were allocated through it.
        RL.UnloadMesh(gpu);
        gpu = default;
    }
}
