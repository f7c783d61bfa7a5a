namespace Skyhook.Engine.Animation;

/// <summary>A call to a public method of the animator's object, made when the clip passes <see cref="Time"/> (0 = start, 1 = end).</summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, string functionName, AnimationEventArgument argument, float floatParameter, int intParameter)
    {
        Time = time;
        FunctionName = functionName;
        Argument = argument;
        FloatParameter = floatParameter;
        IntParameter = intParameter;
    }

    public float Time { get; }

    public string FunctionName { get; }

    public AnimationEventArgument Argument { get; }

    public float FloatParameter { get; }

    public int IntParameter { get; }
}
