namespace Skyhook.Engine.Rendering;

/// <summary>
/// Collects faces for meshes built in code (the primitives, the game's own shapes), putting every
/// corner the clockwise way round as seen from outside. Faces may carry a colour each; the mesh
/// gets vertex colours only when one did.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();
    private bool _coloured;

    /// <summary>
    /// Adds a flat polygon (corners in order round its edge) as a fan of triangles with one shared
    /// normal, turned so that it faces <paramref name="outward"/>.
    /// </summary>
    public void AddFlatFace(ReadOnlySpan<Vector3> corners, Vector3 outward) => AddFlatFace(corners, outward, Color.White);

    /// <summary><see cref="AddFlatFace(ReadOnlySpan{Vector3}, Vector3)"/> in one vertex colour.</summary>
    public void AddFlatFace(ReadOnlySpan<Vector3> corners, Vector3 outward, Color color)
    {
        _coloured |= color != Color.White;
        // The summed fan crosses give the face's normal (area weighted, so a near-degenerate corner does not sway it).
        Vector3 sum = Vector3.Zero;
        for (int i = 1; i + 1 < corners.Length; i++)
            sum += Vector3.Cross(corners[i] - corners[0], corners[i + 1] - corners[0]);
        if (sum.SqrMagnitude < 1e-12f) return;
        bool reversed = Vector3.Dot(sum, outward) < 0f;
        Vector3 normal = (reversed ? -sum : sum).Normalized;

        int start = _vertices.Count;
        for (int i = 0; i < corners.Length; i++)
        {
            _vertices.Add(corners[reversed ? corners.Length - 1 - i : i]);
            _normals.Add(normal);
            _colors.Add(color);
        }
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            _triangles.Add(start);
            _triangles.Add(start + i);
            _triangles.Add(start + i + 1);
        }
    }

    /// <summary>
    /// Turns a profile of (radius, height) points, bottom to top, about the Y axis in
    /// <paramref name="segments"/> flat facets per band. The shape must be convex about the origin.
    /// </summary>
    public void AddLathe(ReadOnlySpan<(float Radius, float Y)> profile, int segments)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int ring = 0; ring + 1 < profile.Length; ring++)
        {
            var (r0, y0) = profile[ring];
            var (r1, y1) = profile[ring + 1];
            for (int s = 0; s < segments; s++)
            {
                float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
                Vector3 p00 = Around(r0, y0, a0), p01 = Around(r0, y0, a1);
                Vector3 p10 = Around(r1, y1, a0), p11 = Around(r1, y1, a1);
                int count;
                if (r0 <= 0f)
                {
                    corners[0] = p00; corners[1] = p11; corners[2] = p10;
                    count = 3;
                }
                else if (r1 <= 0f)
                {
                    corners[0] = p00; corners[1] = p01; corners[2] = p10;
                    count = 3;
                }
                else
                {
                    corners[0] = p00; corners[1] = p01; corners[2] = p11; corners[3] = p10;
                    count = 4;
                }
                Vector3 centroid = Vector3.Zero;
                for (int i = 0; i < count; i++) centroid += corners[i];
                AddFlatFace(corners[..count], centroid / count);
            }
        }
    }

    public void AddVertex(Vector3 position, Vector3 normal)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _colors.Add(Color.White);
    }

    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    public int VertexCount => _vertices.Count;

    public Mesh Build(string name)
    {
        var mesh = new Mesh { Name = name };
        mesh.SetVertices(_vertices.ToArray());
        mesh.Normals = _normals.ToArray();
        if (_coloured) mesh.Colors = _colors.ToArray();
        mesh.Triangles = _triangles.ToArray();
        return mesh;
    }

    private static Vector3 Around(float radius, float y, float angle) =>
        new(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle));
}
