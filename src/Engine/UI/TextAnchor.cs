namespace Skyhook.Engine.UI;

/// <summary>Where a block of text sits in its rectangle, and how each line lines up.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
