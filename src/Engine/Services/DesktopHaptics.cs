using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Services;

/// <summary>
/// A desktop has no vibration motor: each haptic is counted and written to the log at debug level,
/// so a developer can still see the feedback the game asked for.
/// </summary>
public sealed class DesktopHaptics : IHaptics
{
    public string DeviceModel => "Desktop";

    /// <summary>No motor, and pads are not rumbled: nothing the game asks for is felt.</summary>
    public bool HasDevice => false;

    public int Played { get; private set; }

    public HapticKind LastKind { get; private set; } = HapticKind.None;

    public void Play(HapticKind kind, bool fallbackToVibrate, bool gamepadRumble)
    {
        Played++;
        LastKind = kind;
        Log.Debug(HapticNames.Of(kind));
    }

    public void StartContinuous(float intensity, float sharpness, float duration)
        => Log.Debug("haptic: continuous");

    public void StopContinuous() => Log.Debug("haptic: continuous stop");
}
