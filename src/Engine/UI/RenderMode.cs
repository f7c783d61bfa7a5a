namespace Skyhook.Engine.UI;

/// <summary>
/// Where a canvas is drawn. Overlay is the one mode this engine draws: the canvas covers the screen after the
/// 3D scene, and its world units are screen pixels from the bottom-left corner.
/// </summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
}
