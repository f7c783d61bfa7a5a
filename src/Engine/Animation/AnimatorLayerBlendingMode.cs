namespace Skyhook.Engine.Animation;

/// <summary>How a layer's pose meets the layers below it.</summary>
public enum AnimatorLayerBlendingMode
{
    /// <summary>Replaces the pose of the bones its clips animate, by the layer's weight.</summary>
    Override,

    /// <summary>Adds its clips' difference from the rest pose, by the layer's weight.</summary>
    Additive,
}
