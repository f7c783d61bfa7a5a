namespace Skyhook.Engine.Animation;

/// <summary>What an animation event hands to the method it calls.</summary>
public enum AnimationEventArgument
{
    None,
    Float,
    Int,
}
