namespace Skyhook.Engine.Rendering;

/// <summary>A particle's start colour: one constant, or a random blend between two colours for each particle.</summary>
public readonly struct MinMaxColor : IEquatable<MinMaxColor>
{
    public MinMaxColor(Color constant)
        : this(constant, constant)
    {
    }

    public MinMaxColor(Color min, Color max)
    {
        Min = min;
        Max = max;
    }

    public Color Min { get; }

    public Color Max { get; }

    public Color Draw(RandomSource random) => Min == Max ? Min : Color.LerpUnclamped(Min, Max, random.Value);

    public static implicit operator MinMaxColor(Color constant) => new(constant);

    public bool Equals(MinMaxColor other) => Min.Equals(other.Min) && Max.Equals(other.Max);

    public override bool Equals(object? obj) => obj is MinMaxColor other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Min, Max);

    public static bool operator ==(MinMaxColor a, MinMaxColor b) => a.Equals(b);

    public static bool operator !=(MinMaxColor a, MinMaxColor b) => !a.Equals(b);
}
