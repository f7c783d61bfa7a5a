namespace Skyhook.Engine.Rendering;

/// <summary>A particle's start colour: one constant, or a random blend between two colours for each particle.</summary>
public readonly record struct MinMaxColor(Color Min, Color Max)
{
    public MinMaxColor(Color constant)
        : this(constant, constant)
    {
    }

    public Color Draw(RandomSource random) => Min == Max ? Min : Color.LerpUnclamped(Min, Max, random.Value);

    public static implicit operator MinMaxColor(Color constant) => new(constant);
}
