namespace Skyhook.Engine.UI;

/// <summary>What a scroll list does at the ends of its content.</summary>
public enum ScrollMovementType
{
    /// <summary>Scrolls on past the ends.</summary>
    Unrestricted,

    /// <summary>Stretches past an end under the finger and springs back on release.</summary>
    Elastic,

    /// <summary>Stops hard at the ends.</summary>
    Clamped,
}
