using Skyhook.Engine;

/// <summary>
/// Stands where a level file placed an object, holding the file's record of it, until the
/// component that brings that kind to life takes its place.
/// </summary>
public sealed class TrackMarker : Component
{
    public TrackObjectRecord record = new();

    /// <summary>The object's index in its list of the level file.</summary>
    public int index;
}
