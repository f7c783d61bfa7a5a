namespace Skyhook.Engine.Navigation;

/// <summary>
/// Pulls a chain of grid cells tight into a few corners (string pulling on a grid): from each corner
/// it keeps walking while the straight line to the next turn of the chain stays on passable cells,
/// and puts a corner only where the line would leave them. Only the turns of the chain are tested, so
/// a long straight stretch costs one line test. Off-mesh links split the chain into walks that are
/// pulled on their own.
/// </summary>
internal sealed class NavPathSmoother
{
    private readonly NavSurface _surface;

    public NavPathSmoother(NavSurface surface) => _surface = surface;

    public void Build(int[] chain, int[] via, int length, Vector3 start, Vector3 end, NavPath path)
    {
        path.Clear();
        path.Add(start, chain[0]);
        int first = 0;
        var from = start;
        while (true)
        {
            // The walk runs to the node before the next link, or to the end of the chain.
            int last = first;
            while (last + 1 < length && via[last + 1] == NavSurface.NoSpan) last++;
            bool toLink = last + 1 < length;
            Vector3 walkEnd = end;
            OffMeshLink? link = null;
            bool reverse = false;
            if (toLink)
            {
                ref readonly var edge = ref _surface.EdgeAt(via[last + 1]);
                link = edge.Link;
                reverse = edge.Reverse;
                walkEnd = reverse ? link.End : link.Start;
            }
            Pull(chain, first, last, from, walkEnd, path);
            if (!toLink) return;
            path.MarkLinkFromLast(link!, reverse);
            from = reverse ? link!.Start : link!.End;
            first = last + 1;
            path.Add(from, chain[first]);
        }
    }

    private void Pull(int[] chain, int first, int last, Vector3 from, Vector3 end, NavPath path)
    {
        int anchor = first;
        var anchorPosition = from;
        int visible = -1;
        int k = NextTurn(chain, first, last);
        while (k <= last)
        {
            var target = k == last ? end : _surface.CellCenter(chain[k]);
            if (_surface.IsClear(chain[anchor], anchorPosition, target))
            {
                visible = k;
                if (k == last) break;
                k = NextTurn(chain, k, last);
                continue;
            }
            // Corner at the last turn seen from here; if none was seen, at the next cell of the chain.
            int corner = visible > anchor ? visible : anchor + 1;
            anchorPosition = corner == last ? end : _surface.CellCenter(chain[corner]);
            anchor = corner;
            visible = -1;
            if (corner == last) break;
            path.Add(anchorPosition, chain[corner]);
            if (k <= corner) k = NextTurn(chain, corner, last);
        }
        if (!Vector3.Approximately(path[path.Count - 1], end, 1e-4f) || path.Count == 1) path.Add(end, chain[last]);
    }

    /// <summary>The next node after <paramref name="from"/> where the chain changes direction, or <paramref name="last"/>.</summary>
    private int NextTurn(int[] chain, int from, int last)
    {
        for (int i = from + 1; i < last; i++)
        {
            int ax = _surface.ColumnX(chain[i]) - _surface.ColumnX(chain[i - 1]);
            int az = _surface.ColumnZ(chain[i]) - _surface.ColumnZ(chain[i - 1]);
            int bx = _surface.ColumnX(chain[i + 1]) - _surface.ColumnX(chain[i]);
            int bz = _surface.ColumnZ(chain[i + 1]) - _surface.ColumnZ(chain[i]);
            if (ax != bx || az != bz) return i;
        }
        return last;
    }
}
