namespace Skyhook.Engine.Navigation;

/// <summary>How a walkable surface is built: the grid's fineness and the size and reach of the agents that use it.</summary>
public sealed record NavSurfaceSettings
{
    /// <summary>Edge of one grid cell in metres; a 10 m by 400 m floor is 40 by 1600 cells.</summary>
    public float CellSize { get; init; } = 0.25f;

    /// <summary>Agents keep this far from the surface's edges and from obstacles.</summary>
    public float AgentRadius { get; init; } = 0.4f;

    /// <summary>Headroom an agent needs: a walkable face with less free space above it is covered.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>The highest rise between neighbouring cells that an agent walks up.</summary>
    public float MaxStepHeight { get; init; } = 0.3f;

    /// <summary>Steeper top faces are not walkable.</summary>
    public float MaxSlopeDegrees { get; init; } = 40f;

    /// <summary>The deepest drop a generated drop-down link spans; 0 generates none.</summary>
    public float MaxDropHeight { get; init; } = 2f;

    /// <summary>The widest gap a generated jump-across link spans; 0 generates none.</summary>
    public float MaxJumpDistance { get; init; } = 2f;

    /// <summary>Generated links along one edge stand at least this far apart.</summary>
    public float LinkSpacing { get; init; } = 1.5f;

    /// <summary>The most nodes one path search expands; a search that hits it returns the best partial path.</summary>
    /// <remarks>A straight search down a long floor expands about four nodes a metre, so this covers a kilometre.</remarks>
    public int MaxSearchNodes { get; init; } = 4096;
}
