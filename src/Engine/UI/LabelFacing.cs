namespace Skyhook.Engine.UI;

/// <summary>How a 3D text label turns.</summary>
public enum LabelFacing
{
    /// <summary>Always faces the camera, upright on screen.</summary>
    Billboard,

    /// <summary>Lies in its object's plane (its right and up axes), readable to a camera looking along the object's forward axis.</summary>
    Fixed,
}
