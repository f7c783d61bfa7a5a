using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Animation;

/// <summary>
/// Numbers handed to the animator that are not finite are refused: one such value would spread to
/// every bone through the blends and stay there, since each frame's pose builds on the clip time.
/// </summary>
public sealed partial class Animator
{
    private enum CheckedInput
    {
        Speed,
        Parameter,
        LayerWeight,
        PlayTime,
        FadeTime,
        LookAtPosition,
        LookAtWeight,
        GoalPosition,
        GoalWeight,
        BoneRotation,
    }

    // One bit per kind of input already warned about: a bad value sent every frame is told once and formats nothing after.
    private int _warnedInputs;

    private bool IsFiniteOrWarn(float value, CheckedInput input)
    {
        if (float.IsFinite(value)) return true;
        if (FirstRefusal(input)) Warn(input, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return false;
    }

    private bool IsFiniteOrWarn(Vector3 value, CheckedInput input)
    {
        if (float.IsFinite(value.x) && float.IsFinite(value.y) && float.IsFinite(value.z)) return true;
        if (FirstRefusal(input)) Warn(input, value.ToString());
        return false;
    }

    private bool IsFiniteOrWarn(Quaternion value, CheckedInput input)
    {
        if (float.IsFinite(value.x) && float.IsFinite(value.y) && float.IsFinite(value.z) && float.IsFinite(value.w)) return true;
        if (FirstRefusal(input)) Warn(input, value.ToString());
        return false;
    }

    private bool FirstRefusal(CheckedInput input)
    {
        int bit = 1 << (int)input;
        if ((_warnedInputs & bit) != 0) return false;
        _warnedInputs |= bit;
        return true;
    }

    private void Warn(CheckedInput input, string value) =>
        Log.Warning($"Animator on '{GameObject.Name}': {Describe(input)} was given {value}, which is not a finite number; ignored, the last finite value stands.");

    private static string Describe(CheckedInput input) => input switch
    {
        CheckedInput.Speed => "Speed",
        CheckedInput.Parameter => "a float parameter",
        CheckedInput.LayerWeight => "a layer weight",
        CheckedInput.PlayTime => "Play (normalised time)",
        CheckedInput.FadeTime => "CrossFade (seconds)",
        CheckedInput.LookAtPosition => "the look-at position",
        CheckedInput.LookAtWeight => "the look-at weight",
        CheckedInput.GoalPosition => "an IK goal position",
        CheckedInput.GoalWeight => "an IK goal weight",
        _ => "a bone rotation",
    };
}
