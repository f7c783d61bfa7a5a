namespace Skyhook.Engine.Navigation;

public sealed partial class NavSurface
{
    /// <summary>
    /// Walks the straight line from <paramref name="from"/> (on <paramref name="span"/>) towards
    /// <paramref name="to"/> cell by cell along the surface. True when every cell it crosses is
    /// passable; otherwise <paramref name="reached"/> is the last point before the first blocked cell.
    /// A line through the corner of two cells needs both side cells free, so it never squeezes
    /// between two blocked cells.
    /// </summary>
    internal bool Trace(int span, Vector3 from, Vector3 to, out int endSpan, out Vector3 reached)
    {
        int ix = ColumnX(span), iz = ColumnZ(span);
        float fx = Math.Clamp((from.x - OriginX) / CellSize, ix + 1e-4f, ix + 1f - 1e-4f);
        float fz = Math.Clamp((from.z - OriginZ) / CellSize, iz + 1e-4f, iz + 1f - 1e-4f);
        float tx = (to.x - OriginX) / CellSize, tz = (to.z - OriginZ) / CellSize;
        int endX = (int)MathF.Floor(tx), endZ = (int)MathF.Floor(tz);
        float dx = tx - fx, dz = tz - fz;
        int stepX = dx > 0f ? 1 : -1, stepZ = dz > 0f ? 1 : -1;
        float deltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float deltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float nextX = dx > 0f ? (ix + 1 - fx) * deltaX : dx < 0f ? (fx - ix) * deltaX : float.PositiveInfinity;
        float nextZ = dz > 0f ? (iz + 1 - fz) * deltaZ : dz < 0f ? (fz - iz) * deltaZ : float.PositiveInfinity;
        float length = MathF.Sqrt(dx * dx + dz * dz) * CellSize;
        int current = span;
        int steps = Math.Abs(endX - ix) + Math.Abs(endZ - iz) + 1;
        for (int i = 0; i <= steps; i++)
        {
            if ((ix == endX && iz == endZ) || MathF.Min(nextX, nextZ) >= 1f)
            {
                endSpan = current;
                reached = new Vector3(to.x, HeightAt(current, to.x, to.z), to.z);
                return true;
            }
            float t;
            int next;
            if (MathF.Abs(nextX - nextZ) < 1e-5f)
            {
                t = nextX;
                int side = Neighbour(current, stepX > 0 ? 0 : 2), front = Neighbour(current, stepZ > 0 ? 1 : 3);
                next = Neighbour(current, Diagonal(stepX, stepZ));
                if (side == NoSpan || front == NoSpan || !IsPassable(side) || !IsPassable(front)) next = NoSpan;
                ix += stepX;
                iz += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                t = nextX;
                next = Neighbour(current, stepX > 0 ? 0 : 2);
                ix += stepX;
                nextX += deltaX;
            }
            else
            {
                t = nextZ;
                next = Neighbour(current, stepZ > 0 ? 1 : 3);
                iz += stepZ;
                nextZ += deltaZ;
            }
            if (next == NoSpan || !IsPassable(next))
            {
                endSpan = current;
                float back = length > 0f ? MathF.Max(0f, t - 1e-3f / length) : 0f;
                float x = from.x + (to.x - from.x) * back, z = from.z + (to.z - from.z) * back;
                reached = new Vector3(x, HeightAt(current, x, z), z);
                return false;
            }
            current = next;
        }
        endSpan = current;
        reached = new Vector3(to.x, HeightAt(current, to.x, to.z), to.z);
        return true;
    }

    /// <summary>Whether an agent walks the straight line between two points without leaving the passable surface.</summary>
    internal bool IsClear(int span, Vector3 from, Vector3 to) => Trace(span, from, to, out _, out _);

    /// <summary>
    /// Moves from <paramref name="from"/> towards <paramref name="to"/> along the surface: stops at a
    /// blocked cell and slides along it (the rest of the move split into its x and z parts).
    /// </summary>
    internal Vector3 Move(ref int span, Vector3 from, Vector3 to)
    {
        if (Trace(span, from, to, out int end, out var reached))
        {
            span = end;
            return reached;
        }
        var slideX = new Vector3(to.x, reached.y, reached.z);
        Trace(end, reached, slideX, out end, out reached);
        var slideZ = new Vector3(reached.x, reached.y, to.z);
        Trace(end, reached, slideZ, out end, out reached);
        span = end;
        return reached;
    }

    private static int Diagonal(int stepX, int stepZ) => (stepX, stepZ) switch
    {
        (1, 1) => 4,
        (-1, 1) => 5,
        (-1, -1) => 6,
        _ => 7,
    };
}
