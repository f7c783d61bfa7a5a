using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using EngineLog = Skyhook.Engine.Logging.Log;

/// <summary>
/// Cuts a closed mesh in two along a plane: the part on the normal's side (upper) and the part behind it (lower),
/// each closed again by a cap over the cut, triangulated. Corners at one position count as one corner (a crate's
/// faces each carry their own copies), so the cut edges of neighbouring faces meet exactly. A plane that misses
/// the mesh (or only touches it) leaves it whole; a mesh that is open, has faces without area or a cut section with
/// a hole inside another outline is refused with a warning rather than cut into broken parts.
/// </summary>
public static class MeshSlicer
{
    private const float PlaneTolerance = 1e-5f;

    /// <summary>
    /// Cuts <paramref name="source"/> by the plane through <paramref name="point"/> with <paramref name="normal"/>
    /// (both in the mesh's own space). False when nothing was cut: the plane misses, or the mesh was refused.
    /// The parts have one vertex per triangle corner (flat faces) and no texture coordinates; sub-mesh 0 holds the
    /// source's outside, sub-mesh 1 the cap, so that the cut face can be drawn in a material of its own.
    /// </summary>
    public static bool TrySlice(Mesh source, Vector3 point, Vector3 normal, out Mesh? upper, out Mesh? lower)
    {
        upper = lower = null;
        ArgumentNullException.ThrowIfNull(source);
        if (normal.SqrMagnitude < 1e-12f)
        {
            EngineLog.Warning($"Mesh {source.Name} not cut: the cutting plane has no normal.");
            return false;
        }
        normal = normal.Normalized;
        var corners = new List<Vector3>();
        var triangles = Weld(source.Vertices, source.Triangles, corners);
        if (!Closed(source.Name, corners, triangles)) return false;

        float scale = 0f;
        for (int i = 0; i < corners.Count; i++) scale = Math.Max(scale, (corners[i] - point).Magnitude);
        float tolerance = PlaneTolerance * Math.Max(1f, scale);
        var side = new float[corners.Count];
        bool above = false, below = false;
        for (int i = 0; i < corners.Count; i++)
        {
            float d = Vector3.Dot(normal, corners[i] - point);
            side[i] = Math.Abs(d) <= tolerance ? 0f : d;
            above |= side[i] > 0f;
            below |= side[i] < 0f;
        }
        if (!above || !below) return false;

        var points = new List<Vector3>(corners);
        var cuts = new Dictionary<(int, int), int>();
        var upperTriangles = new List<int>();
        var lowerTriangles = new List<int>();
        Span<int> polygon = stackalloc int[4];
        for (int t = 0; t < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if (side[a] == 0f && side[b] == 0f && side[c] == 0f)
            {
                // A face lying in the plane closes the part its outside faces away from.
                var faceNormal = Vector3.Cross(corners[b] - corners[a], corners[c] - corners[a]);
                (Vector3.Dot(faceNormal, normal) > 0f ? lowerTriangles : upperTriangles).AddRange([a, b, c]);
                continue;
            }
            Clip(a, b, c, side, +1f, points, cuts, polygon, upperTriangles);
            Clip(a, b, c, side, -1f, points, cuts, polygon, lowerTriangles);
        }

        // The upper part's open edges outline the cut; its cap runs them backwards, the lower cap forwards.
        var cap = new List<int>();
        if (!Cap(source.Name, points, upperTriangles, normal, cap)) return false;
        int upperOutside = upperTriangles.Count, lowerOutside = lowerTriangles.Count;
        for (int i = 0; i < cap.Count; i += 3)
        {
            upperTriangles.AddRange([cap[i], cap[i + 1], cap[i + 2]]);
            lowerTriangles.AddRange([cap[i], cap[i + 2], cap[i + 1]]);
        }
        upper = Build(source.Name + " (upper)", points, upperTriangles, upperOutside);
        lower = Build(source.Name + " (lower)", points, lowerTriangles, lowerOutside);
        return true;
    }

    /// <summary>The volume a closed mesh encloses (its faces wound outwards).</summary>
    public static float Volume(Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        double sum = 0;
        for (int i = 0; i + 2 < t.Length; i += 3) sum += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]]));
        return (float)(sum / 6.0);
    }

    /// <summary>
    /// The triangles over one index per distinct position. Positions closer than a hundred-thousandth of the mesh's
    /// size count as one: a round mesh's seam, worked out by sine and cosine, misses its start by a rounding error.
    /// </summary>
    internal static int[] Weld(Vector3[] vertices, int[] triangles, List<Vector3> corners)
    {
        float size = 0f;
        for (int i = 0; i < vertices.Length; i++) size = Math.Max(size, Math.Max(Math.Abs(vertices[i].x), Math.Max(Math.Abs(vertices[i].y), Math.Abs(vertices[i].z))));
        float step = Math.Max(size, 1e-3f) * 1e-5f;
        var byPosition = new Dictionary<(long, long, long), int>();
        var welded = new int[triangles.Length];
        for (int i = 0; i < triangles.Length; i++)
        {
            var p = vertices[triangles[i]];
            var key = ((long)MathF.Round(p.x / step), (long)MathF.Round(p.y / step), (long)MathF.Round(p.z / step));
            if (!byPosition.TryGetValue(key, out int id))
            {
                id = corners.Count;
                byPosition[key] = id;
                corners.Add(p);
            }
            welded[i] = id;
        }
        return welded;
    }

    /// <summary>Whether every edge is met by exactly two faces, once each way, and every face has an area.</summary>
    private static bool Closed(string name, List<Vector3> corners, int[] triangles)
    {
        if (triangles.Length < 12)
        {
            EngineLog.Warning($"Mesh {name} not cut: {triangles.Length / 3} faces cannot close a solid.");
            return false;
        }
        var edges = new HashSet<(int, int)>();
        for (int t = 0; t < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var area = Vector3.Cross(corners[b] - corners[a], corners[c] - corners[a]).Magnitude;
            if (a == b || b == c || a == c || area <= 1e-12f)
            {
                EngineLog.Warning($"Mesh {name} not cut: face {t / 3} has no area.");
                return false;
            }
            if (!edges.Add((a, b)) || !edges.Add((b, c)) || !edges.Add((c, a)))
            {
                EngineLog.Warning($"Mesh {name} not cut: an edge is shared by more than two faces or they face alike.");
                return false;
            }
        }
        foreach (var (a, b) in edges)
        {
            if (edges.Contains((b, a))) continue;
            EngineLog.Warning($"Mesh {name} not cut: it is open (the edge {corners[a]}-{corners[b]} borders one face only).");
            return false;
        }
        return true;
    }

    /// <summary>Keeps the part of triangle a, b, c on one side (<paramref name="sign"/>) and adds it as a fan.</summary>
    private static void Clip(int a, int b, int c, float[] side, float sign, List<Vector3> points, Dictionary<(int, int), int> cuts, Span<int> polygon, List<int> output)
    {
        int count = 0;
        Span<int> corner = [a, b, c];
        for (int i = 0; i < 3; i++)
        {
            int from = corner[i], to = corner[(i + 1) % 3];
            float df = side[from] * sign, dt = side[to] * sign;
            if (df >= 0f) polygon[count++] = from;
            if ((df > 0f && dt < 0f) || (df < 0f && dt > 0f)) polygon[count++] = CutPoint(from, to, side, points, cuts);
        }
        if (count < 3) return;
        for (int i = 1; i + 1 < count; i++)
        {
            if (polygon[0] == polygon[i] || polygon[i] == polygon[i + 1] || polygon[0] == polygon[i + 1]) continue;
            output.AddRange([polygon[0], polygon[i], polygon[i + 1]]);
        }
        // A triangle touching the plane at an edge only, on this side, is still whole: nothing more to do.
    }

    /// <summary>Where edge from-to crosses the plane: one point per edge, shared by both faces and both parts.</summary>
    private static int CutPoint(int from, int to, float[] side, List<Vector3> points, Dictionary<(int, int), int> cuts)
    {
        var key = from < to ? (from, to) : (to, from);
        if (cuts.TryGetValue(key, out int id)) return id;
        var (p, q) = key;
        float t = side[p] / (side[p] - side[q]);
        id = points.Count;
        points.Add(points[p] + (points[q] - points[p]) * t);
        cuts[key] = id;
        return id;
    }

    /// <summary>Triangles that close the open outlines of <paramref name="part"/>, facing against <paramref name="normal"/>.</summary>
    private static bool Cap(string name, List<Vector3> points, List<int> part, Vector3 normal, List<int> cap)
    {
        var edges = new HashSet<(int, int)>();
        for (int t = 0; t < part.Count; t += 3)
        {
            edges.Add((part[t], part[t + 1]));
            edges.Add((part[t + 1], part[t + 2]));
            edges.Add((part[t + 2], part[t]));
        }
        // The cap's edges: the open edges, reversed.
        var next = new Dictionary<int, int>();
        foreach (var (a, b) in edges)
        {
            if (edges.Contains((b, a))) continue;
            if (!next.TryAdd(b, a))
            {
                EngineLog.Warning($"Mesh {name} not cut: the cut section's outlines touch at {points[b]}.");
                return false;
            }
        }
        // A plane basis with u x v = normal, to lay the outlines flat.
        var u = Vector3.Cross(normal, Math.Abs(normal.x) < 0.9f ? new Vector3(1f, 0f, 0f) : new Vector3(0f, 1f, 0f)).Normalized;
        var v = Vector3.Cross(normal, u);
        var loops = new List<List<int>>();
        while (next.Count > 0)
        {
            int start = next.Keys.First(), at = start;
            var loop = new List<int>();
            do
            {
                loop.Add(at);
                if (!next.Remove(at, out at))
                {
                    EngineLog.Warning($"Mesh {name} not cut: the cut section's outline does not close.");
                    return false;
                }
            } while (at != start);
            loops.Add(loop);
        }
        var flat = new List<List<(float X, float Y)>>(loops.Count);
        foreach (var loop in loops) flat.Add(loop.ConvertAll(i => (Vector3.Dot(points[i], u), Vector3.Dot(points[i], v))));
        for (int i = 0; i < loops.Count; i++)
            for (int j = 0; j < loops.Count; j++)
                if (i != j && Inside(flat[j][0], flat[i]))
                {
                    EngineLog.Warning($"Mesh {name} not cut: the cut section has a hole, which its cap cannot close yet.");
                    return false;
                }
        for (int i = 0; i < loops.Count; i++)
            if (!EarClip(loops[i], flat[i], cap))
            {
                EngineLog.Warning($"Mesh {name} not cut: the cut section's outline crosses itself.");
                return false;
            }
        return true;
    }

    /// <summary>Ear clipping of one simple outline in either turning direction; the triangles keep its order.</summary>
    private static bool EarClip(List<int> loop, List<(float X, float Y)> flat, List<int> output)
    {
        var order = Enumerable.Range(0, loop.Count).ToList();
        double area = 0;
        for (int i = 0; i < flat.Count; i++)
        {
            var (p, q) = (flat[i], flat[(i + 1) % flat.Count]);
            area += (double)p.X * q.Y - (double)q.X * p.Y;
        }
        float turn = area >= 0 ? 1f : -1f;
        while (order.Count > 3)
        {
            bool clipped = false;
            for (int i = 0; i < order.Count; i++)
            {
                int ip = order[(i + order.Count - 1) % order.Count], ic = order[i], inx = order[(i + 1) % order.Count];
                var (a, b, c) = (flat[ip], flat[ic], flat[inx]);
                float cross = ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * turn;
                if (cross <= 1e-12f)
                {
                    // A corner on a straight run adds nothing: drop it.
                    if (MathF.Abs(cross) <= 1e-12f) { order.RemoveAt(i); clipped = true; break; }
                    continue;
                }
                bool empty = true;
                for (int k = 0; k < order.Count && empty; k++)
                {
                    int ik = order[k];
                    if (ik == ip || ik == ic || ik == inx) continue;
                    empty = !InTriangle(flat[ik], a, b, c);
                }
                if (!empty) continue;
                output.AddRange([loop[ip], loop[ic], loop[inx]]);
                order.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) return false;
        }
        if (order.Count == 3)
        {
            var (a, b, c) = (flat[order[0]], flat[order[1]], flat[order[2]]);
            if (MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) > 1e-12f)
                output.AddRange([loop[order[0]], loop[order[1]], loop[order[2]]]);
        }
        return true;
    }

    private static bool InTriangle((float X, float Y) p, (float X, float Y) a, (float X, float Y) b, (float X, float Y) c)
    {
        float d1 = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float d2 = (c.X - b.X) * (p.Y - b.Y) - (c.Y - b.Y) * (p.X - b.X);
        float d3 = (a.X - c.X) * (p.Y - c.Y) - (a.Y - c.Y) * (p.X - c.X);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    private static bool Inside((float X, float Y) p, List<(float X, float Y)> polygon)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static Mesh Build(string name, List<Vector3> points, List<int> triangles, int outsideCount)
    {
        var vertices = new Vector3[triangles.Count];
        var indices = new int[triangles.Count];
        for (int i = 0; i < triangles.Count; i++)
        {
            vertices[i] = points[triangles[i]];
            indices[i] = i;
        }
        var mesh = new Mesh { Name = name, Vertices = vertices, Triangles = indices };
        mesh.SubMeshCount = 2;
        mesh.SetTriangles(indices.AsSpan(0, outsideCount), 0);
        mesh.SetTriangles(indices.AsSpan(outsideCount), 1);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
