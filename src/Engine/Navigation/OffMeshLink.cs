namespace Skyhook.Engine.Navigation;

/// <summary>
/// A connection between two points of the walkable surface that are not joined by walking: a gap to
/// jump, a ledge to drop from, a wall to climb. Paths may use it while it is activated.
/// </summary>
public sealed class OffMeshLink
{
    private bool _activated = true;

    internal OffMeshLink(NavSurface surface, string name, Vector3 start, Vector3 end, OffMeshLinkType kind, bool bidirectional, int startSpan, int endSpan)
    {
        Surface = surface;
        Name = name;
        Start = start;
        End = end;
        Kind = kind;
        Bidirectional = bidirectional;
        StartSpan = startSpan;
        EndSpan = endSpan;
    }

    public NavSurface Surface { get; }

    public string Name { get; }

    /// <summary>The start point on the surface.</summary>
    public Vector3 Start { get; }

    /// <summary>The end point on the surface.</summary>
    public Vector3 End { get; }

    public OffMeshLinkType Kind { get; }

    /// <summary>Whether agents may also cross from <see cref="End"/> to <see cref="Start"/>.</summary>
    public bool Bidirectional { get; }

    /// <summary>Paths use the link only while it is activated; switching it makes agents whose paths use it look again.</summary>
    public bool Activated
    {
        get => _activated;
        set
        {
            if (_activated == value) return;
            _activated = value;
            Surface.MarkChanged();
        }
    }

    /// <summary>A path pays the link's length times this; above 1 makes agents prefer walking round.</summary>
    public float CostModifier { get; set; } = 1f;

    internal int StartSpan { get; }

    internal int EndSpan { get; }

    public override string ToString() => $"{Kind} link \"{Name}\" {Start} -> {End}";
}
