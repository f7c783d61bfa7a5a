namespace Skyhook.Engine.Navigation;

/// <summary>
/// The walkable surface of a level as a grid of square cells over the ground plane. A column of the
/// grid holds one span per walkable face above it (a bridge over a floor gives two), so platforms
/// at different heights share one grid. A span is passable when the agent radius fits around it
/// (kept from the edges at build time) and no obstacle covers it (carved at run time, undone when
/// the obstacle goes). Build one with <see cref="NavSurfaceBuilder"/>.
/// </summary>
public sealed partial class NavSurface
{
    internal const int NoSpan = -1;

    // Directions 0-3 are the four sides (+x, +z, -x, -z), 4-7 the diagonals between them.
    internal static readonly int[] DirX = { 1, 0, -1, 0, 1, -1, -1, 1 };
    internal static readonly int[] DirZ = { 0, 1, 0, -1, 1, 1, -1, -1 };

    private readonly int[] _columnStart;
    private readonly float[] _spanHeight;
    private readonly int[] _spanPiece;
    private readonly int[] _spanColumn;
    private readonly int[] _spanX;
    private readonly int[] _spanZ;
    private readonly int[] _neighbours;
    private readonly bool[] _walkable;
    private readonly int[] _blocked;
    // Each walkable face's plane as height = a + b x + c z, so a height costs two multiplies.
    private readonly float[] _planeA;
    private readonly float[] _planeB;
    private readonly float[] _planeC;

    internal NavSurface(string name, NavSurfaceSettings settings, float originX, float originZ, int width, int depth,
        int[] columnStart, float[] spanHeight, int[] spanPiece, int[] spanColumn, int[] neighbours, bool[] walkable, NavBox[] pieces)
    {
        Name = name;
        Settings = settings;
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        CellSize = settings.CellSize;
        _columnStart = columnStart;
        _spanHeight = spanHeight;
        _spanPiece = spanPiece;
        _spanColumn = spanColumn;
        _spanX = new int[spanColumn.Length];
        _spanZ = new int[spanColumn.Length];
        for (int i = 0; i < spanColumn.Length; i++)
        {
            _spanX[i] = spanColumn[i] % width;
            _spanZ[i] = spanColumn[i] / width;
        }
        _neighbours = neighbours;
        _walkable = walkable;
        _blocked = new int[spanHeight.Length];
        _planeA = new float[pieces.Length];
        _planeB = new float[pieces.Length];
        _planeC = new float[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            _planeA[i] = pieces[i].TopPlaneHeight(0f, 0f);
            _planeB[i] = pieces[i].TopPlaneHeight(1f, 0f) - _planeA[i];
            _planeC[i] = pieces[i].TopPlaneHeight(0f, 1f) - _planeA[i];
        }
    }

    /// <summary>The level or asset the surface was built for, named in warnings.</summary>
    public string Name { get; }

    public NavSurfaceSettings Settings { get; }

    public float CellSize { get; }

    internal float OriginX { get; }

    internal float OriginZ { get; }

    internal int Width { get; }

    internal int Depth { get; }

    internal int SpanCount => _spanHeight.Length;

    /// <summary>Spans an agent may stand on now.</summary>
    public int PassableCount
    {
        get
        {
            int count = 0;
            for (int s = 0; s < _spanHeight.Length; s++) if (IsPassable(s)) count++;
            return count;
        }
    }

    /// <summary>Whether an agent may stand at <paramref name="position"/> (within a step of the surface's height there).</summary>
    public bool IsWalkable(Vector3 position)
    {
        if (!IsFinite(position)) return false;
        int span = SpanAt(position, Settings.MaxStepHeight);
        return span != NoSpan && IsPassable(span);
    }

    /// <summary>The nearest passable point within <paramref name="maxDistance"/> of <paramref name="position"/>.</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out NavHit hit)
    {
        hit = default;
        // A place or reach that is not a number lies in no column, and the rings would never stop at a nearest point.
        if (!IsFinite(position) || float.IsNaN(maxDistance)) return false;
        // The usual question, a point standing on the surface, is answered from its own column.
        int own = SpanAt(position, Settings.MaxStepHeight);
        if (own != NoSpan && IsPassable(own))
        {
            var onSurface = new Vector3(position.x, HeightAt(own, position.x, position.z), position.z);
            hit = new NavHit(onSurface, MathF.Abs(position.y - onSurface.y), own);
            return hit.Distance <= maxDistance;
        }
        int cx = Math.Clamp((int)MathF.Floor((position.x - OriginX) / CellSize), 0, Width - 1);
        int cz = Math.Clamp((int)MathF.Floor((position.z - OriginZ) / CellSize), 0, Depth - 1);
        int rings = Math.Min((int)MathF.Ceiling(maxDistance / CellSize) + 1, Math.Max(Width, Depth));
        // A position off the grid starts from the nearest column; the rings then still grow from there.
        float offGrid = HorizontalDistanceToColumn(position, cx, cz);
        rings = Math.Min(rings, Math.Max(Width, Depth));
        float best = float.MaxValue;
        int bestSpan = NoSpan;
        Vector3 bestPoint = default;
        for (int r = 0; r <= rings; r++)
        {
            // Every column of ring r lies at least (r - 1) cells beyond the start column.
            if (bestSpan != NoSpan && offGrid + (r - 1) * CellSize > best) break;
            for (int i = -r; i <= r; i++)
            {
                Consider(cx + i, cz - r);
                if (r > 0) Consider(cx + i, cz + r);
                if (i > -r && i < r)
                {
                    Consider(cx - r, cz + i);
                    Consider(cx + r, cz + i);
                }
            }
        }
        if (bestSpan == NoSpan || best > maxDistance) return false;
        hit = new NavHit(bestPoint, best, bestSpan);
        return true;

        void Consider(int x, int z)
        {
            if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) return;
            int column = z * Width + x;
            float minX = OriginX + x * CellSize, minZ = OriginZ + z * CellSize;
            float qx = Math.Clamp(position.x, minX, minX + CellSize);
            float qz = Math.Clamp(position.z, minZ, minZ + CellSize);
            for (int s = _columnStart[column]; s < _columnStart[column + 1]; s++)
            {
                if (!IsPassable(s)) continue;
                var q = new Vector3(qx, HeightAt(s, qx, qz), qz);
                float d = Vector3.Distance(position, q);
                if (d >= best) continue;
                best = d;
                bestSpan = s;
                bestPoint = q;
            }
        }
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z);

    internal bool IsPassable(int span) => _walkable[span] && _blocked[span] == 0;

    internal int Neighbour(int span, int direction) => _neighbours[span * 8 + direction];

    internal int ColumnX(int span) => _spanX[span];

    internal int ColumnZ(int span) => _spanZ[span];

    internal float SpanHeight(int span) => _spanHeight[span];

    internal int SpansStart(int column) => _columnStart[column];

    internal int SpansEnd(int column) => _columnStart[column + 1];

    /// <summary>Height of the walkable face of <paramref name="span"/> at (x, z): exact on ramps.</summary>
    internal float HeightAt(int span, float x, float z)
    {
        int piece = _spanPiece[span];
        return _planeA[piece] + _planeB[piece] * x + _planeC[piece] * z;
    }

    internal Vector3 CellCenter(int span)
    {
        float x = OriginX + (ColumnX(span) + 0.5f) * CellSize;
        float z = OriginZ + (ColumnZ(span) + 0.5f) * CellSize;
        return new Vector3(x, HeightAt(span, x, z), z);
    }

    /// <summary>The span of the column under <paramref name="position"/> whose height is nearest, within <paramref name="tolerance"/>.</summary>
    internal int SpanAt(Vector3 position, float tolerance)
    {
        int x = (int)MathF.Floor((position.x - OriginX) / CellSize);
        int z = (int)MathF.Floor((position.z - OriginZ) / CellSize);
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) return NoSpan;
        int column = z * Width + x;
        int best = NoSpan;
        float bestGap = tolerance;
        for (int s = _columnStart[column]; s < _columnStart[column + 1]; s++)
        {
            float gap = MathF.Abs(HeightAt(s, position.x, position.z) - position.y);
            if (gap > bestGap) continue;
            bestGap = gap;
            best = s;
        }
        return best;
    }

    /// <summary>Whether a walkable face (passable or not) lies under <paramref name="position"/>, at any depth below it.</summary>
    internal bool HasFaceBelow(Vector3 position)
    {
        int x = (int)MathF.Floor((position.x - OriginX) / CellSize);
        int z = (int)MathF.Floor((position.z - OriginZ) / CellSize);
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) return false;
        int column = z * Width + x;
        for (int s = _columnStart[column]; s < _columnStart[column + 1]; s++)
            if (HeightAt(s, position.x, position.z) <= position.y + Settings.MaxStepHeight) return true;
        return false;
    }

    /// <summary>
    /// A passable span for <paramref name="position"/>: the highest face under it within a body height
    /// (a character put down a little above the floor stands on it), or the nearest one close by.
    /// </summary>
    internal int Locate(Vector3 position, out Vector3 onSurface)
    {
        onSurface = position;
        if (!IsFinite(position)) return NoSpan;
        int span = SpanUnder(position, Settings.AgentHeight);
        if (span != NoSpan && IsPassable(span))
        {
            onSurface.y = HeightAt(span, position.x, position.z);
            return span;
        }
        if (!SamplePosition(position, Settings.AgentHeight, out var hit)) return NoSpan;
        onSurface = hit.Position;
        return hit.Span;
    }

    private int SpanUnder(Vector3 position, float maxBelow)
    {
        int x = (int)MathF.Floor((position.x - OriginX) / CellSize);
        int z = (int)MathF.Floor((position.z - OriginZ) / CellSize);
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) return NoSpan;
        int column = z * Width + x;
        int best = NoSpan;
        for (int s = _columnStart[column]; s < _columnStart[column + 1]; s++)
        {
            float h = HeightAt(s, position.x, position.z);
            if (h <= position.y + Settings.MaxStepHeight && h >= position.y - maxBelow) best = s;
        }
        return best;
    }

    private float HorizontalDistanceToColumn(Vector3 p, int x, int z)
    {
        float minX = OriginX + x * CellSize, minZ = OriginZ + z * CellSize;
        float dx = p.x - Math.Clamp(p.x, minX, minX + CellSize);
        float dz = p.z - Math.Clamp(p.z, minZ, minZ + CellSize);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
