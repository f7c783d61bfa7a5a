namespace Skyhook.Engine.Animation;

/// <summary>A named parameter of a controller with its starting value; the hash is the one <see cref="Animator.StringToHash"/> gives.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimatorControllerParameterType Type { get; }

    /// <summary>The starting value: a float, or 0 / 1 for a bool or trigger.</summary>
    public float DefaultValue { get; }
}
