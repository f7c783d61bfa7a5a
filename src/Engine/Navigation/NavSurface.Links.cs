using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Navigation;

public sealed partial class NavSurface
{
    private readonly List<OffMeshLink> _links = new();
    private readonly List<LinkEdge> _linkEdges = new();
    private int[]? _firstLinkEdge;

    /// <summary>Every link of the surface, hand-placed and generated.</summary>
    public IReadOnlyList<OffMeshLink> Links => _links;

    /// <summary>Bumped by every change that can spoil a computed path (obstacles, link switches).</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Joins two points of the surface. Each end snaps to the nearest passable point close by; an end
    /// with none is reported by name and the link left out, so the rest of the level still works.
    /// </summary>
    public OffMeshLink? AddLink(Vector3 start, Vector3 end, OffMeshLinkType kind = OffMeshLinkType.Manual, bool bidirectional = true, string name = "link")
    {
        float snap = Settings.AgentRadius + 2f * CellSize;
        bool startOk = SamplePosition(start, snap, out var startHit);
        bool endOk = SamplePosition(end, snap, out var endHit);
        if (!startOk || !endOk)
        {
            string which = !startOk && !endOk ? "both ends" : !startOk ? $"its start {start}" : $"its end {end}";
            Log.Warning($"Navigation: off-mesh link \"{name}\" on \"{Name}\": {which} lie off the walkable surface; the link is left out.");
            return null;
        }
        var link = new OffMeshLink(this, name, startHit.Position, endHit.Position, kind, bidirectional, startHit.Span, endHit.Span);
        _links.Add(link);
        _firstLinkEdge ??= NewLinkHeads(SpanCount);
        AddEdge(link, startHit.Span, endHit.Span, reverse: false);
        if (bidirectional) AddEdge(link, endHit.Span, startHit.Span, reverse: true);
        MarkChanged();
        return link;
    }

    internal int FirstLinkEdge(int span) => _firstLinkEdge is null ? NoSpan : _firstLinkEdge[span];

    internal ref readonly LinkEdge EdgeAt(int edge) => ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_linkEdges)[edge];

    internal void MarkChanged() => Version++;

    private void AddEdge(OffMeshLink link, int from, int to, bool reverse)
    {
        var a = CellCenter(from);
        var b = CellCenter(to);
        int dx = Math.Abs(ColumnX(from) - ColumnX(to)), dz = Math.Abs(ColumnZ(from) - ColumnZ(to));
        // Never cheaper than the grid distance between its cells, so the search's estimate stays a lower bound.
        float grid = Math.Max(dx, dz) + (MathF.Sqrt(2f) - 1f) * Math.Min(dx, dz);
        float cost = MathF.Max(grid, Vector3.Distance(a, b) / CellSize);
        _linkEdges.Add(new LinkEdge(link, from, to, reverse, cost, _firstLinkEdge![from]));
        _firstLinkEdge[from] = _linkEdges.Count - 1;
    }

    private static int[] NewLinkHeads(int count)
    {
        var heads = new int[count];
        Array.Fill(heads, NoSpan);
        return heads;
    }

    internal readonly record struct LinkEdge(OffMeshLink Link, int From, int To, bool Reverse, float Cost, int Next);
}
