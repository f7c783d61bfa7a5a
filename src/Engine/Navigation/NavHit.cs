namespace Skyhook.Engine.Navigation;

/// <summary>The nearest point of the walkable surface to a query point.</summary>
public readonly struct NavHit
{
    internal NavHit(Vector3 position, float distance, int span)
    {
        Position = position;
        Distance = distance;
        Span = span;
    }

    public Vector3 Position { get; }

    /// <summary>How far the query point lay from <see cref="Position"/>.</summary>
    public float Distance { get; }

    internal int Span { get; }
}
