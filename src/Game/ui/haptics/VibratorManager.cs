using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Services;

/// <summary>
/// The game's one way to buzz the device. Every haptic goes through here and is dropped while the
/// player's vibration switch is off; the switch is stored as "VibratorEnable" (1 on, 0 off, absent on).
/// </summary>
public static class VibratorManager
{
    private const string EnableKey = "VibratorEnable";

    private static bool _vibratorEnable;
    private static bool _isGotEnableState;
    private static float _lastTriggerTime;
    private static Action<bool>? _onSwitch;

    public static bool VibratorEnable
    {
        get
        {
            if (!_isGotEnableState)
            {
                _vibratorEnable = PlayerPrefsHelp.GetInt(EnableKey, 1) == 1;
                _isGotEnableState = true;
            }
            return _vibratorEnable;
        }
        set
        {
            _vibratorEnable = value;
            _isGotEnableState = true;
            PlayerPrefsHelp.Save(EnableKey, value ? 1 : 0);
            _onSwitch?.Invoke(value);
        }
    }

    /// <summary>Whether this machine can be felt at all; the switch still stores the player's choice when it cannot.</summary>
    public static bool HasHaptics => Haptics?.HasDevice ?? false;

    public static void Switch() => VibratorEnable = !VibratorEnable;

    /// <summary>One haptic of <paramref name="level"/>, if the switch is on. Library failures are logged, never thrown.</summary>
    public static void Trigger(HapticKind level)
    {
        if (!VibratorEnable) return;
        try
        {
            Haptics?.Play(level, fallbackToVibrate: false, gamepadRumble: false);
        }
        catch (Exception e)
        {
            Extend.Log("Error:" + e.Message);
        }
    }

    /// <summary>For effects that fire every frame: at most one haptic per <paramref name="interval"/> seconds of game time.</summary>
    public static void UpdateTrigger(HapticKind level = HapticKind.Selection, float interval = 0.05f)
    {
        float now = World.Current.Time.Time;
        if (now - _lastTriggerTime < interval) return;
        Trigger(level);
        _lastTriggerTime = now;
    }

    /// <summary>Adds a listener of the switch and calls it at once with the current state.</summary>
    public static void BindEvent(Action<bool>? actionEvent)
    {
        _onSwitch += actionEvent;
        actionEvent?.Invoke(VibratorEnable);
    }

    public static void UnbindEvent(Action<bool>? actionEvent) => _onSwitch -= actionEvent;

    public static void StartContinuousVibration(float intensity, float sharpness, float duration, object? fallbackOldiOS = null, object? mono = null)
    {
        try
        {
            Haptics?.StartContinuous(intensity, sharpness, duration);
        }
        catch (Exception e)
        {
            Extend.Log("Error:" + e.Message);
        }
    }

    public static void StopContinuousVibration()
    {
        try
        {
            Haptics?.StopContinuous();
        }
        catch (Exception e)
        {
            Extend.Log("Error:" + e.Message);
        }
    }

    public static bool IsiPadOriPod()
    {
        var model = Haptics?.DeviceModel ?? string.Empty;
        return model.Contains("Pad", StringComparison.Ordinal) || model.Contains("Pod", StringComparison.Ordinal);
    }

    /// <summary>Phones from the ninth generation on ("iPhone9,1" and later) have the taptic engine.</summary>
    public static bool IsTapticEngine()
    {
        if (IsiPadOriPod()) return false;
        try
        {
            var model = Haptics?.DeviceModel ?? string.Empty;
            int generation = model[7] == ','
                ? int.Parse(model.AsSpan(6, 1), provider: System.Globalization.CultureInfo.InvariantCulture)
                : int.Parse(model.AsSpan(6, 2), provider: System.Globalization.CultureInfo.InvariantCulture);
            return generation > 8;
        }
        catch (Exception e) when (e is IndexOutOfRangeException or FormatException or OverflowException)
        {
            return false;
        }
    }

    private static IHaptics? Haptics => World.HasCurrent ? World.Current.Services.Get<IHaptics>() : null;

    internal static void ResetForTests()
    {
        _vibratorEnable = false;
        _isGotEnableState = false;
        _lastTriggerTime = 0f;
        _onSwitch = null;
    }
}
