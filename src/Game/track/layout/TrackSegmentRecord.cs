/// <summary>One straight stretch of track: open sky of <see cref="gap"/> units before it, then <see cref="length"/> units of court.</summary>
[Serializable]
public sealed class TrackSegmentRecord
{
    public float gap;

    public float length;

    public float width = 6f;

    /// <summary>The colour theme of the court.</summary>
    public string theme = "court";
}
