namespace Skyhook.Engine.Rendering;

/// <summary>A value that runs in a straight line from <see cref="Start"/> at 0 to <see cref="End"/> at 1 (a particle's size over its life).</summary>
public readonly struct FloatRamp : IEquatable<FloatRamp>
{
    public FloatRamp(float start, float end)
    {
        Start = start;
        End = end;
    }

    /// <summary>1 all the way: leaves the value as it is.</summary>
    public static FloatRamp One => new(1f, 1f);

    public float Start { get; }

    public float End { get; }

    public float Evaluate(float t) => Start + (End - Start) * Mathf.Clamp01(t);

    public bool Equals(FloatRamp other) => Start.Equals(other.Start) && End.Equals(other.End);

    public override bool Equals(object? obj) => obj is FloatRamp other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Start, End);

    public static bool operator ==(FloatRamp a, FloatRamp b) => a.Equals(b);

    public static bool operator !=(FloatRamp a, FloatRamp b) => !a.Equals(b);
}
