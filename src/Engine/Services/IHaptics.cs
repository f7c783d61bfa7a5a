namespace Skyhook.Engine.Services;

/// <summary>The haptics library of the platform: one-shot haptics and a continuous buzz.</summary>
public interface IHaptics
{
    /// <summary>The device's model name (for example "iPhone12,1"); desktops report "Desktop".</summary>
    string DeviceModel { get; }

    /// <summary>Whether anything on this machine can be felt: a vibration motor, a taptic engine or a pad's rumble.</summary>
    bool HasDevice { get; }

    void Play(HapticKind kind, bool fallbackToVibrate, bool gamepadRumble);

    void StartContinuous(float intensity, float sharpness, float duration);

    void StopContinuous();
}
