using Skyhook.Engine;

/// <summary>
/// The level file's record of a placed object, kept on the object built from it (and the only thing
/// on kinds that do not come to life yet), so tools and checks can tell where each object came from.
/// </summary>
public sealed class TrackMarker : Component
{
    public TrackObjectRecord record = new();

    /// <summary>The object's index in its list of the level file.</summary>
    public int index;
}
