namespace Skyhook.Engine.Animation;

/// <summary>One test a transition makes on a parameter.</summary>
public readonly record struct AnimatorCondition(int ParameterHash, string Parameter, AnimatorConditionMode Mode, float Threshold);
