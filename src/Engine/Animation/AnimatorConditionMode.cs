namespace Skyhook.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>The bool is true, or the trigger is set.</summary>
    If,

    /// <summary>The bool is false.</summary>
    IfNot,

    /// <summary>The float is above the threshold.</summary>
    Greater,

    /// <summary>The float is below the threshold.</summary>
    Less,
}
