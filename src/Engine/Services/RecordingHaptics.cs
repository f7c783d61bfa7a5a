namespace Skyhook.Engine.Services;

/// <summary>A test double: remembers every haptic, and can be told to fail like a broken library.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public string DeviceModel { get; set; } = "Desktop";

    /// <summary>A phone with a motor unless a case says otherwise.</summary>
    public bool HasDevice { get; set; } = true;

    public List<HapticKind> Played { get; } = new();

    /// <summary>When set, every call throws this, as a misbehaving platform library might.</summary>
    public Exception? FailWith { get; set; }

    public int ContinuousStarts { get; private set; }

    public void Play(HapticKind kind, bool fallbackToVibrate, bool gamepadRumble)
    {
        if (FailWith is not null) throw FailWith;
        Played.Add(kind);
    }

    public void StartContinuous(float intensity, float sharpness, float duration)
    {
        if (FailWith is not null) throw FailWith;
        ContinuousStarts++;
    }

    public void StopContinuous()
    {
        if (FailWith is not null) throw FailWith;
    }
}
