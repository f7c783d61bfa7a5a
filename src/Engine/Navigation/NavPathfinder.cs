namespace Skyhook.Engine.Navigation;

/// <summary>
/// A* over the surface's spans: eight neighbours per cell (no cutting past a blocked corner) plus the
/// activated off-mesh links. Every array is sized to the surface once and reused: a search allocates
/// nothing, and a visit stamp saves clearing them between searches.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;
    // Leans the search towards the goal (weighted A*): on a long narrow floor with a wall across it
    // a plain search fills the whole width for a hundred metres (12,000 nodes where this takes 1,700);
    // the path may come out longer than the best by this factor at worst, and pulling it tight
    // afterwards takes back what the grid's zigzags cost.
    private const float Greed = 1.5f;

    private readonly NavSurface _surface;
    private readonly NavOpenSet _open;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _via;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly int[] _chain;
    private readonly int[] _chainVia;
    private readonly NavPathSmoother _smoother;
    private int _stamp;

    public NavPathfinder(NavSurface surface)
    {
        _surface = surface;
        int n = surface.SpanCount;
        _open = new NavOpenSet(n);
        _cost = new float[n];
        _parent = new int[n];
        _via = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _chain = new int[n];
        _chainVia = new int[n];
        _smoother = new NavPathSmoother(surface);
    }

    /// <summary>Nodes the last search expanded.</summary>
    public int LastExpanded { get; private set; }

    public NavPathStatus FindPath(int start, Vector3 startPosition, int goal, Vector3 goalPosition, int maxNodes, NavPath path)
    {
        NextStamp();
        var s = _surface;
        int goalX = s.ColumnX(goal), goalZ = s.ColumnZ(goal);
        _open.Clear();
        Visit(start, 0f, NavSurface.NoSpan, NavSurface.NoSpan, goalX, goalZ);
        int best = start;
        float bestEstimate = float.MaxValue;
        bool found = false;
        int expanded = 0;
        while (_open.Count > 0)
        {
            int u = _open.Pop();
            _closed[u] = _stamp;
            if (u == goal)
            {
                found = true;
                break;
            }
            float estimate = Estimate(u, goalX, goalZ);
            if (estimate < bestEstimate)
            {
                bestEstimate = estimate;
                best = u;
            }
            if (++expanded > maxNodes) break;
            for (int d = 0; d < 8; d++)
            {
                int v = s.Neighbour(u, d);
                if (v == NavSurface.NoSpan || !s.IsPassable(v) || _closed[v] == _stamp) continue;
                if (d >= 4 && !CornerFree(u, d)) continue;
                Relax(u, v, d < 4 ? 1f : Diagonal, NavSurface.NoSpan, goalX, goalZ);
            }
            for (int e = s.FirstLinkEdge(u); e != NavSurface.NoSpan; e = s.EdgeAt(e).Next)
            {
                ref readonly var edge = ref s.EdgeAt(e);
                if (!edge.Link.Activated || !s.IsPassable(edge.To) || _closed[edge.To] == _stamp) continue;
                Relax(u, edge.To, edge.Cost * MathF.Max(1f, edge.Link.CostModifier), e, goalX, goalZ);
            }
        }
        LastExpanded = expanded;

        int end = found ? goal : best;
        int length = 0;
        for (int n = end; n != NavSurface.NoSpan; n = _parent[n]) length++;
        for (int n = end, i = length - 1; n != NavSurface.NoSpan; n = _parent[n], i--)
        {
            _chain[i] = n;
            _chainVia[i] = _via[n];
        }
        var endPosition = found ? goalPosition : s.CellCenter(end);
        if (found && end == start) endPosition = goalPosition;
        _smoother.Build(_chain, _chainVia, length, startPosition, endPosition, path);
        path.Status = found ? NavPathStatus.Complete : NavPathStatus.Partial;
        return path.Status;
    }

    private void Relax(int u, int v, float step, int via, int goalX, int goalZ)
    {
        float cost = _cost[u] + step;
        if (_seen[v] != _stamp)
        {
            Visit(v, cost, u, via, goalX, goalZ);
            return;
        }
        if (cost >= _cost[v]) return;
        _cost[v] = cost;
        _parent[v] = u;
        _via[v] = via;
        _open.Lower(v, cost + Estimate(v, goalX, goalZ) * Greed);
    }

    private void Visit(int v, float cost, int parent, int via, int goalX, int goalZ)
    {
        _seen[v] = _stamp;
        _cost[v] = cost;
        _parent[v] = parent;
        _via[v] = via;
        _open.Push(v, cost + Estimate(v, goalX, goalZ) * Greed);
    }

    private bool CornerFree(int u, int diagonal)
    {
        int side = diagonal is 4 or 7 ? 0 : 2;
        int front = diagonal is 4 or 5 ? 1 : 3;
        int a = _surface.Neighbour(u, side), b = _surface.Neighbour(u, front);
        return a != NavSurface.NoSpan && b != NavSurface.NoSpan && _surface.IsPassable(a) && _surface.IsPassable(b);
    }

    // Grid distance with diagonal steps: never more than the true cost.
    private float Estimate(int v, int goalX, int goalZ)
    {
        int dx = Math.Abs(_surface.ColumnX(v) - goalX), dz = Math.Abs(_surface.ColumnZ(v) - goalZ);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    private void NextStamp()
    {
        if (++_stamp != int.MaxValue) return;
        Array.Clear(_seen);
        Array.Clear(_closed);
        _stamp = 1;
    }
}
