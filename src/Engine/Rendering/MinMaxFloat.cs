namespace Skyhook.Engine.Rendering;

/// <summary>A particle's start value: one constant, or drawn anew for each particle between two ends.</summary>
public readonly struct MinMaxFloat : IEquatable<MinMaxFloat>
{
    public MinMaxFloat(float constant)
        : this(constant, constant)
    {
    }

    public MinMaxFloat(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public float Min { get; }

    public float Max { get; }

    public bool IsConstant => Min == Max;

    /// <summary>The constant, or a value in [Min, Max] from the world's random source.</summary>
    public float Draw(RandomSource random) => IsConstant ? Min : random.Range(Min, Max);

    public static implicit operator MinMaxFloat(float constant) => new(constant);

    public bool Equals(MinMaxFloat other) => Min.Equals(other.Min) && Max.Equals(other.Max);

    public override bool Equals(object? obj) => obj is MinMaxFloat other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Min, Max);

    public static bool operator ==(MinMaxFloat a, MinMaxFloat b) => a.Equals(b);

    public static bool operator !=(MinMaxFloat a, MinMaxFloat b) => !a.Equals(b);
}
