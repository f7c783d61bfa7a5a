/// <summary>The engine layer numbers the game refers to by name.</summary>
public static class Layer
{
    public const int UI = 5;

    /// <summary>The runner's layer. TriggerObject and UnAttach are other names for this same layer.</summary>
    public const int Player = 6;

    public const int TriggerObject = 6;

    public const int UnAttach = 6;

    /// <summary>The limbs of knocked-away figures: the runner and the track's triggers pass through them.</summary>
    public const int Ragdoll = 8;
}
