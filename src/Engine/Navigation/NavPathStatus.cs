namespace Skyhook.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>The path reaches the destination.</summary>
    Complete = 0,

    /// <summary>The destination cannot be reached (or the search ran out of budget): the path ends at the nearest point found.</summary>
    Partial = 1,

    /// <summary>No path: the start is off the surface.</summary>
    Invalid = 2,
}
