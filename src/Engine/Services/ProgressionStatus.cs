namespace Skyhook.Engine.Services;

/// <summary>Where a player stands in a level, as the analytics service counts progression, by number.</summary>
public enum ProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
