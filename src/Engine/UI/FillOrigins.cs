namespace Skyhook.Engine.UI;

/// <summary>Where a horizontal fill starts (the value of <see cref="Image.FillOrigin"/>).</summary>
public enum OriginHorizontal
{
    Left,
    Right,
}

/// <summary>Where a vertical fill starts.</summary>
public enum OriginVertical
{
    Bottom,
    Top,
}

/// <summary>Which edge's middle a radial fill starts from.</summary>
public enum Origin360
{
    Bottom,
    Right,
    Top,
    Left,
}
