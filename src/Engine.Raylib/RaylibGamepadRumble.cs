using Skyhook.Engine.Services;
using RL = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// The motors of the first pad plugged into the window's machine, through Raylib's gamepad vibration.
/// Raylib's desktop build may not drive pad motors at all and then warns on each call: the first warning
/// reaches the log, later calls are kept quiet so every haptic does not repeat it.
/// Use only from the thread that opened the window.
/// </summary>
public sealed class RaylibGamepadRumble : IGamepadRumble
{
    private bool _warned;

    public bool Connected => RaylibGamepads.Active() >= 0;

    public void Rumble(float leftMotor, float rightMotor, float seconds)
    {
        int pad = RaylibGamepads.Active();
        if (pad < 0) return;
        if (_warned) RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.SetGamepadVibration(pad, Motor(leftMotor), Motor(rightMotor), Math.Max(0f, float.IsNaN(seconds) ? 0f : seconds));
        if (_warned) RL.SetTraceLogLevel(TraceLogLevel.Warning);
        _warned = true;
    }

    /// <summary>Puts desktop haptics that rumble this pad into <paramref name="world"/>'s services.</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Services.Set<IHaptics>(new DesktopHaptics(new RaylibGamepadRumble()));
    }

    private static float Motor(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
