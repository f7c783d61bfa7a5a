namespace Skyhook.Engine.UI;

/// <summary>
/// The triangles of one UI element in its local space, reused from rebuild to rebuild so that redrawing an
/// unchanged element allocates nothing.
/// </summary>
public sealed class UIMesh
{
    private UIVertex[] _vertices = new UIVertex[16];
    private int[] _indices = new int[24];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<UIVertex> Vertices => _vertices.AsSpan(0, VertexCount);

    /// <summary>Three per triangle, counter-clockwise or not: UI shapes are drawn from both sides.</summary>
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, IndexCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    public int AddVertex(Vector2 position, Vector2 uv)
    {
        if (VertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[VertexCount] = new UIVertex(position, uv);
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[IndexCount++] = a;
        _indices[IndexCount++] = b;
        _indices[IndexCount++] = c;
    }

    /// <summary>An axis-aligned rectangle from <paramref name="min"/> to <paramref name="max"/> with its texture corners.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        if (max.x <= min.x || max.y <= min.y) return;
        int a = AddVertex(min, uvMin);
        int b = AddVertex(new Vector2(min.x, max.y), new Vector2(uvMin.x, uvMax.y));
        int c = AddVertex(max, uvMax);
        int d = AddVertex(new Vector2(max.x, min.y), new Vector2(uvMax.x, uvMin.y));
        AddTriangle(a, b, c);
        AddTriangle(c, d, a);
    }
}
