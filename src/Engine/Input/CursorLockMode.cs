namespace Skyhook.Engine.Input;

/// <summary>How the window keeps hold of the mouse cursor.</summary>
public enum CursorLockMode
{
    /// <summary>The cursor moves freely.</summary>
    None,

    /// <summary>The cursor is held at the window's centre (and usually hidden).</summary>
    Locked,

    /// <summary>The cursor cannot leave the window.</summary>
    Confined,
}
