namespace Skyhook.Engine.Animation;

/// <summary>What kind of value an animator parameter holds.</summary>
public enum AnimatorControllerParameterType
{
    Float,
    Bool,

    /// <summary>A bool that the transition using it clears, so that one call fires one change.</summary>
    Trigger,
}
