using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Navigation;

/// <summary>
/// Places and settings that are not finite numbers are refused: the surface has no cell for them,
/// so a search for the nearest one would visit the whole grid, and a speed or radius that is not a
/// number would carry the agent's place with it.
/// </summary>
public sealed partial class NavAgent
{
    private enum CheckedInput
    {
        Destination,
        Warp,
        Placement,
        Setting,
    }

    // One bit per kind of input already warned about: a bad value sent every frame is told once and formats nothing after.
    private int _warnedInputs;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z);

    private bool IsFiniteOrWarn(Vector3 position, CheckedInput input)
    {
        if (IsFinite(position)) return true;
        if (FirstRefusal(input))
        {
            string what = input switch
            {
                CheckedInput.Destination => "was sent to",
                CheckedInput.Warp => "was warped to",
                _ => "had its transform moved to",
            };
            Log.Warning($"Navigation: \"{Name}\" {what} {position}, which is not a finite number; ignored.");
        }
        return false;
    }

    /// <summary>The new value of a setting, or the one it had when the new one is not a finite number.</summary>
    private float Setting(float value, float kept, string setting)
    {
        if (float.IsFinite(value)) return value;
        if (FirstRefusal(CheckedInput.Setting))
            Log.Warning($"Navigation: \"{Name}\" was given a {setting} of {value}, which is not a finite number; it keeps {kept}.");
        return kept;
    }

    private bool FirstRefusal(CheckedInput input)
    {
        int bit = 1 << (int)input;
        if ((_warnedInputs & bit) != 0) return false;
        _warnedInputs |= bit;
        return true;
    }
}
