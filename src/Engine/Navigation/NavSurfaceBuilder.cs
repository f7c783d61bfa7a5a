using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Navigation;

/// <summary>
/// Builds a <see cref="NavSurface"/> from the level's walkable boxes: their top faces are laid on a
/// grid, faces with too little headroom under another box are dropped, neighbouring cells within a
/// step of each other are joined, and the agent radius is kept from every edge. Obstacles are then
/// carved and off-mesh links added (hand-placed ones, and generated drop-downs and jumps between faces).
/// </summary>
public sealed class NavSurfaceBuilder
{
    private readonly List<(NavBox Box, string Name)> _walkables = new();
    private readonly List<(NavBox Box, string Name)> _obstacles = new();
    private readonly List<(Vector3 Start, Vector3 End, OffMeshLinkType Kind, bool Bidirectional, string Name)> _links = new();

    public NavSurfaceBuilder(string name, NavSurfaceSettings? settings = null)
    {
        Name = name;
        Settings = settings ?? new NavSurfaceSettings();
    }

    public string Name { get; }

    public NavSurfaceSettings Settings { get; }

    /// <summary>Agents may walk on the top face of <paramref name="box"/>.</summary>
    public NavSurfaceBuilder AddWalkable(NavBox box, string name = "walkable")
    {
        _walkables.Add((box, name));
        return this;
    }

    public NavSurfaceBuilder AddObstacle(NavBox box, string name = "obstacle")
    {
        _obstacles.Add((box, name));
        return this;
    }

    public NavSurfaceBuilder AddLink(Vector3 start, Vector3 end, OffMeshLinkType kind = OffMeshLinkType.Manual, bool bidirectional = true, string name = "link")
    {
        _links.Add((start, end, kind, bidirectional, name));
        return this;
    }

    public NavSurface Build()
    {
        var s = Settings;
        if (s.CellSize <= 0f) throw new ArgumentException($"Navigation surface \"{Name}\": the cell size must be positive.");
        float minSlopeCos = MathF.Cos(s.MaxSlopeDegrees * Mathf.Deg2Rad);
        var pieces = new List<NavBox>();
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var (box, name) in _walkables)
        {
            if (box.TopNormal.y < minSlopeCos)
            {
                Log.Warning($"Navigation surface \"{Name}\": the top of \"{name}\" is steeper than {s.MaxSlopeDegrees} degrees; it is not walkable.");
                continue;
            }
            box.GetWorldBounds(out var lo, out var hi);
            minX = MathF.Min(minX, lo.x);
            minZ = MathF.Min(minZ, lo.z);
            maxX = MathF.Max(maxX, hi.x);
            maxZ = MathF.Max(maxZ, hi.z);
            pieces.Add(box);
        }
        if (pieces.Count == 0)
        {
            Log.Warning($"Navigation surface \"{Name}\" has no walkable box; agents on it stay where they are.");
            minX = minZ = 0f;
            maxX = maxZ = s.CellSize;
        }

        float cell = s.CellSize;
        float originX = minX - cell, originZ = minZ - cell;
        int width = (int)MathF.Ceiling((maxX - originX) / cell) + 1;
        int depth = (int)MathF.Ceiling((maxZ - originZ) / cell) + 1;
        var raw = Rasterize(pieces, originX, originZ, width, depth, cell);
        var columns = SpanColumns.From(raw, width * depth, s);
        var neighbours = Join(columns, width, depth, s.MaxStepHeight);
        var walkable = KeepRadius(columns, neighbours, s.AgentRadius / cell);

        var surface = new NavSurface(Name, s, originX, originZ, width, depth, columns.Start, columns.Height, columns.Piece,
            columns.Column, neighbours, walkable, pieces.ToArray());
        NavLinkGenerator.Generate(surface);
        foreach (var (start, end, kind, bidirectional, name) in _links) surface.AddLink(start, end, kind, bidirectional, name);
        foreach (var (box, name) in _obstacles) surface.AddObstacle(box, name);
        return surface;
    }

    private static List<(int Column, float Height, int Piece)> Rasterize(List<NavBox> pieces, float originX, float originZ, int width, int depth, float cell)
    {
        var raw = new List<(int, float, int)>();
        for (int p = 0; p < pieces.Count; p++)
        {
            pieces[p].GetWorldBounds(out var lo, out var hi);
            int x0 = Math.Max(0, (int)MathF.Floor((lo.x - originX) / cell));
            int x1 = Math.Min(width - 1, (int)MathF.Floor((hi.x - originX) / cell));
            int z0 = Math.Max(0, (int)MathF.Floor((lo.z - originZ) / cell));
            int z1 = Math.Min(depth - 1, (int)MathF.Floor((hi.z - originZ) / cell));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    float cx = originX + (x + 0.5f) * cell, cz = originZ + (z + 0.5f) * cell;
                    if (pieces[p].TryTopHeight(cx, cz, out float h)) raw.Add((z * width + x, h, p));
                }
        }
        return raw;
    }

    /// <summary>For every span and direction, the span of the neighbouring column within a step of its height.</summary>
    private static int[] Join(SpanColumns columns, int width, int depth, float maxStep)
    {
        var neighbours = new int[columns.Height.Length * 8];
        Array.Fill(neighbours, NavSurface.NoSpan);
        for (int span = 0; span < columns.Height.Length; span++)
        {
            int x = columns.Column[span] % width, z = columns.Column[span] / width;
            for (int d = 0; d < 8; d++)
            {
                int nx = x + NavSurface.DirX[d], nz = z + NavSurface.DirZ[d];
                if ((uint)nx >= (uint)width || (uint)nz >= (uint)depth) continue;
                int column = nz * width + nx;
                float bestGap = maxStep;
                for (int t = columns.Start[column]; t < columns.Start[column + 1]; t++)
                {
                    float gap = MathF.Abs(columns.Height[t] - columns.Height[span]);
                    if (gap > bestGap) continue;
                    bestGap = gap;
                    neighbours[span * 8 + d] = t;
                }
            }
        }
        return neighbours;
    }

    /// <summary>
    /// Keeps cells at least <paramref name="radiusCells"/> from an edge: a two-pass chamfer distance
    /// (1 along a side, 1.414 across a corner) from the edge cells, over the joined spans.
    /// </summary>
    private static bool[] KeepRadius(SpanColumns columns, int[] neighbours, float radiusCells)
    {
        int n = columns.Height.Length;
        var distance = new float[n];
        for (int s = 0; s < n; s++)
        {
            bool edge = false;
            for (int d = 0; d < 4; d++) edge |= neighbours[s * 8 + d] == NavSurface.NoSpan;
            distance[s] = edge ? 0f : float.MaxValue;
        }
        // Spans are stored column by column in row order, so -x and -z neighbours come first.
        ReadOnlySpan<int> backward = [2, 3, 6, 7];
        ReadOnlySpan<int> forward = [0, 1, 4, 5];
        for (int s = 0; s < n; s++) Relax(s, backward);
        for (int s = n - 1; s >= 0; s--) Relax(s, forward);
        var walkable = new bool[n];
        for (int s = 0; s < n; s++) walkable[s] = distance[s] >= radiusCells - 1e-4f;
        return walkable;

        void Relax(int s, ReadOnlySpan<int> directions)
        {
            foreach (int d in directions)
            {
                int t = neighbours[s * 8 + d];
                if (t == NavSurface.NoSpan) continue;
                float via = distance[t] + (d < 4 ? 1f : 1.41421356f);
                if (via < distance[s]) distance[s] = via;
            }
        }
    }
}
