using Skyhook.Engine;

/// <summary>
/// One object of a level as its level file authors it. Every kind reads the fields it uses and
/// leaves the others at their defaults; positions are in the level's own frame (x across the
/// track, z along it from the start of the first segment).
/// </summary>
[Serializable]
public sealed class TrackObjectRecord
{
    public TrackObjectKind kind;

    public Vector3 position;

    /// <summary>What a gate, pickup, barrier or basket applies (a basket uses only its height, a defender only its width).</summary>
    public BodyRecord body = new();

    /// <summary>Good (adds, multiplies) or bad (subtracts, divides); for a sliding barrier, moving towards <see cref="max"/> first.</summary>
    public bool ward = true;

    /// <summary>A gate's arithmetic: "AddSub" or "MulDiv".</summary>
    public string type = GateTypes.AddSub;

    /// <summary>A gate's choice: the gates side by side that share it are one pick, the first entered retires the others; none for a gate of its own.</summary>
    public string? choice;

    /// <summary>The money a dollar pays.</summary>
    public int value;

    /// <summary>A sliding barrier's travel in local x.</summary>
    public float min;

    public float max;

    /// <summary>A sliding barrier's units per second, or an item grid's sway rate in radians per second.</summary>
    public float speed = 1f;

    /// <summary>A jump ramp's landing point.</summary>
    public Vector3 endJump;

    /// <summary>A jump ramp's way points in flight order; none for the arc through a point raised above the midpoint.</summary>
    public Vector3[]? path;

    /// <summary>The item an item grid repeats (with <see cref="body"/> and <see cref="value"/> as its record).</summary>
    public TrackObjectKind item = TrackObjectKind.HeightItem;

    /// <summary>An item grid's count across (x) and along the track (y, laid out on z); fractions round up.</summary>
    public Vector2 size;

    public Vector2 space;

    public bool sAnim;

    public bool autoAnim;

    public float radius = 3f;

    public float angle;

    /// <summary>A defender's noticing radius.</summary>
    public float checkDisatance;

    public int deadDollarValue = 5;

    /// <summary>A basket's hoop centre, from the top of its pole.</summary>
    public Vector3 hoop;

    /// <summary>The finale's ten hoop centres and ten multiplier signs, in order x1 to x10, from the finale's position.</summary>
    public Vector3[] hoops = Array.Empty<Vector3>();

    public Vector3[] nums = Array.Empty<Vector3>();
}
