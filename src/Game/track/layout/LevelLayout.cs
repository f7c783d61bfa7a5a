using Skyhook.Engine;

/// <summary>A whole level as its level file authors it: the track, the start, every object, the end.</summary>
[Serializable]
public sealed class LevelLayout
{
    public string name = string.Empty;

    public TrackSegmentRecord[] track = Array.Empty<TrackSegmentRecord>();

    public Vector3 startPoint;

    /// <summary>The trigger objects: gates, pickups, barriers, roadblocks, jump ramps, basket stands.</summary>
    public TrackObjectRecord[] items = Array.Empty<TrackObjectRecord>();

    public TrackObjectRecord[] grids = Array.Empty<TrackObjectRecord>();

    public TrackObjectRecord[] defensers = Array.Empty<TrackObjectRecord>();

    public TrackObjectRecord destination = new() { kind = TrackObjectKind.Destination };

    public TrackObjectRecord finale = new() { kind = TrackObjectKind.DunkScene };

    /// <summary>Where the track starts (z) for each segment, after its gap; the same length as <see cref="track"/>.</summary>
    public float SegmentStart(int index)
    {
        float z = 0f;
        for (int i = 0; i <= index; i++)
        {
            z += track[i].gap;
            if (i < index) z += track[i].length;
        }
        return z;
    }

    /// <summary>The segment under <paramref name="z"/>, or -1 over a gap or off either end.</summary>
    public int SegmentAt(float z)
    {
        for (int i = 0; i < track.Length; i++)
        {
            float start = SegmentStart(i);
            if (z >= start && z <= start + track[i].length) return i;
        }
        return -1;
    }
}
