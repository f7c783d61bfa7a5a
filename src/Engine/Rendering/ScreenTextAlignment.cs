namespace Skyhook.Engine.Rendering;

public enum ScreenTextAlignment
{
    /// <summary>The position is the top-left corner of the text.</summary>
    Left,

    /// <summary>The position is the middle of the text's top edge.</summary>
    Center,
}
