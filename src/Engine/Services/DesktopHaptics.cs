using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Services;

/// <summary>
/// A desktop has no vibration motor, but the pad the player holds may have two: each haptic is counted and
/// written to the log at debug level, so a developer can still see the feedback the game asked for, and
/// plays as a rumble of its kind (<see cref="HapticRumble"/>) while a pad is plugged in. The pad is the
/// machine's own motor here, so it rumbles whatever the caller says of pad rumble, which on a phone means
/// a pad paired besides the phone's motor.
/// </summary>
public sealed class DesktopHaptics : IHaptics
{
    private readonly IGamepadRumble? _pad;

    /// <param name="pad">The pad's motors; none leaves every haptic counted and logged only.</param>
    public DesktopHaptics(IGamepadRumble? pad = null) => _pad = pad;

    public string DeviceModel => "Desktop";

    /// <summary>True while a pad is plugged in: its rumble is what the game's haptics feel like here.</summary>
    public bool HasDevice => _pad?.Connected ?? false;

    public int Played { get; private set; }

    /// <summary>Haptics that reached a pad's motors.</summary>
    public int Rumbled { get; private set; }

    public HapticKind LastKind { get; private set; } = HapticKind.None;

    public void Play(HapticKind kind, bool fallbackToVibrate, bool gamepadRumble)
    {
        Played++;
        LastKind = kind;
        Log.Debug(HapticNames.Of(kind));
        var (left, right, seconds) = HapticRumble.For(kind);
        if (seconds <= 0f || _pad is not { Connected: true }) return;
        _pad.Rumble(left, right, seconds);
        Rumbled++;
    }

    /// <summary>A steady buzz: <paramref name="intensity"/> on the slow motor, <paramref name="sharpness"/> of it on the quick one.</summary>
    public void StartContinuous(float intensity, float sharpness, float duration)
    {
        Log.Debug("haptic: continuous");
        if (_pad is not { Connected: true } || !(duration > 0f)) return;
        float strength = Math.Clamp(float.IsNaN(intensity) ? 0f : intensity, 0f, 1f);
        float quick = strength * Math.Clamp(float.IsNaN(sharpness) ? 0f : sharpness, 0f, 1f);
        _pad.Rumble(strength, quick, duration);
    }

    public void StopContinuous()
    {
        Log.Debug("haptic: continuous stop");
        if (_pad is { Connected: true }) _pad.Rumble(0f, 0f, 0f);
    }
}
