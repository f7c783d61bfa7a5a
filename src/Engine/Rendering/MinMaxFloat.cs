namespace Skyhook.Engine.Rendering;

/// <summary>A particle's start value: one constant, or drawn anew for each particle between two ends.</summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    public MinMaxFloat(float constant)
        : this(constant, constant)
    {
    }

    public bool IsConstant => Min == Max;

    /// <summary>The constant, or a value in [Min, Max] from the world's random source.</summary>
    public float Draw(RandomSource random) => IsConstant ? Min : random.Range(Min, Max);

    public static implicit operator MinMaxFloat(float constant) => new(constant);
}
