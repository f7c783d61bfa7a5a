namespace Skyhook.Engine.Animation;

/// <summary>Which local channel of a bone a curve drives.</summary>
public enum BoneProperty
{
    Position,
    Rotation,
    Scale,
}
