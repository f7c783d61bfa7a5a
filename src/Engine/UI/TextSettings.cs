namespace Skyhook.Engine.UI;

/// <summary>Everything about a text's look that its layout depends on, besides the string, the rectangle and the font.</summary>
internal readonly record struct TextSettings(
    float FontSize,
    TextAnchor Alignment,
    float LineSpacing,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    bool BestFit,
    int MinSize,
    int MaxSize);
