namespace Skyhook.Engine.Animation;

/// <summary>
/// Keyframes on bones (by bone object name) and events at points of the clip. Built in code:
/// <c>clip.Curve("Head", BoneProperty.Rotation).Key(0f, new Vector3(0, 10, 0)).Key(0.5f, Vector3.Zero)</c>.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<BoneCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();

    /// <param name="length">Seconds one pass lasts; keys past it are never reached.</param>
    public AnimationClip(string name, float length, bool loop) : base(name)
    {
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a finite length above zero.");
        Length = length;
        Loop = loop;
    }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<BoneCurve> Curves => _curves;

    /// <summary>Moves on with every key added to any of the clip's curves: a pose held from it stays good while this stands.</summary>
    internal int KeyVersion { get; private set; }

    /// <summary>The events in rising time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal List<AnimationEvent> EventList => _events;

    /// <summary>The curve of <paramref name="bone"/>'s <paramref name="property"/>, made on first use.</summary>
    public BoneCurve Curve(string bone, BoneProperty property, CurveInterpolation interpolation = CurveInterpolation.Smooth)
    {
        foreach (var curve in _curves)
            if (curve.Property == property && string.Equals(curve.Bone, bone, StringComparison.Ordinal)) return curve;
        var made = new BoneCurve(this, bone, property, interpolation);
        _curves.Add(made);
        return made;
    }

    public BoneCurve Rotation(string bone, CurveInterpolation interpolation = CurveInterpolation.Smooth) =>
        Curve(bone, BoneProperty.Rotation, interpolation);

    public BoneCurve Position(string bone, CurveInterpolation interpolation = CurveInterpolation.Smooth) =>
        Curve(bone, BoneProperty.Position, interpolation);

    public BoneCurve Scale(string bone, CurveInterpolation interpolation = CurveInterpolation.Smooth) =>
        Curve(bone, BoneProperty.Scale, interpolation);

    public AnimationClip AddEvent(float normalizedTime, string functionName) =>
        Add(new AnimationEvent(Check(normalizedTime), functionName, AnimationEventArgument.None, 0f, 0));

    public AnimationClip AddEvent(float normalizedTime, string functionName, float argument) =>
        Add(new AnimationEvent(Check(normalizedTime), functionName, AnimationEventArgument.Float, argument, 0));

    /// <summary>
    /// The number is stored as a float too, so receivers taking either type get it.
    /// </summary>
    public AnimationClip AddEvent(float normalizedTime, string functionName, int argument) =>
        Add(new AnimationEvent(Check(normalizedTime), functionName, AnimationEventArgument.Int, argument, argument));

    internal void KeyAdded() => KeyVersion++;

    private AnimationClip Add(AnimationEvent e)
    {
        // Walks back past later events only, so equal times keep the order they were added in:
        // with 0.2 and 0.5 present, another 0.5 goes to index 2.
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > e.Time) at--;
        _events.Insert(at, e);
        return this;
    }

    /// <summary>
    /// NaN fails the range pattern too and throws.
    /// </summary>
    private float Check(float normalizedTime) =>
        normalizedTime is >= 0f and <= 1f
            ? normalizedTime
            : throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, $"Events of clip '{Name}' sit between 0 and 1.");
}
