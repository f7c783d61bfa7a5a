namespace Skyhook.Engine.Navigation;

/// <summary>
/// The walkable faces of each grid column, lowest first, packed into flat arrays. Faces of boxes that
/// meet at about one height merge into one span; a face with less headroom than an agent needs under
/// the next face up (the floor under a box standing on it) is dropped.
/// </summary>
internal sealed class SpanColumns
{
    private const float MergeGap = 0.05f;

    private SpanColumns(int[] start, float[] height, int[] piece, int[] column)
    {
        Start = start;
        Height = height;
        Piece = piece;
        Column = column;
    }

    /// <summary>First span of each column; the last entry closes the final column.</summary>
    public int[] Start { get; }

    public float[] Height { get; }

    /// <summary>The walkable box whose top face the span lies on.</summary>
    public int[] Piece { get; }

    public int[] Column { get; }

    public static SpanColumns From(List<(int Column, float Height, int Piece)> raw, int columnCount, NavSurfaceSettings settings)
    {
        var faces = ByColumnThenHeight(raw, columnCount);
        var kept = new List<(int Column, float Height, int Piece)>(faces.Length);
        int i = 0;
        while (i < faces.Length)
        {
            int column = faces[i].Column;
            int first = kept.Count;
            for (; i < faces.Length && faces[i].Column == column; i++)
            {
                var face = faces[i];
                if (kept.Count > first && face.Height - kept[^1].Height <= MergeGap)
                {
                    kept[^1] = face;
                    continue;
                }
                while (kept.Count > first && face.Height - kept[^1].Height < settings.AgentHeight) kept.RemoveAt(kept.Count - 1);
                kept.Add(face);
            }
        }

        var start = new int[columnCount + 1];
        foreach (var face in kept) start[face.Column + 1]++;
        for (int c = 0; c < columnCount; c++) start[c + 1] += start[c];
        var height = new float[kept.Count];
        var piece = new int[kept.Count];
        var columns = new int[kept.Count];
        for (int s = 0; s < kept.Count; s++)
        {
            height[s] = kept[s].Height;
            piece[s] = kept[s].Piece;
            columns[s] = kept[s].Column;
        }
        return new SpanColumns(start, height, piece, columns);
    }

    /// <summary>
    /// The faces column by column, each column's lowest first; faces at one height stay in the order they
    /// came (the order of the boxes). A column holds a handful of faces, so they are dealt out by column
    /// and each column is put in order by insertion: a level's surface is built in one pass.
    /// </summary>
    private static (int Column, float Height, int Piece)[] ByColumnThenHeight(List<(int Column, float Height, int Piece)> raw, int columnCount)
    {
        var start = new int[columnCount + 1];
        foreach (var face in raw) start[face.Column + 1]++;
        for (int c = 0; c < columnCount; c++) start[c + 1] += start[c];
        var sorted = new (int Column, float Height, int Piece)[raw.Count];
        var next = (int[])start.Clone();
        foreach (var face in raw) sorted[next[face.Column]++] = face;
        for (int c = 0; c < columnCount; c++)
        {
            for (int i = start[c] + 1; i < start[c + 1]; i++)
            {
                var face = sorted[i];
                int j = i - 1;
                for (; j >= start[c] && sorted[j].Height > face.Height; j--) sorted[j + 1] = sorted[j];
                sorted[j + 1] = face;
            }
        }
        return sorted;
    }
}
