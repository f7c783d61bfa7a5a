using Skyhook.Engine.Logging;

namespace Skyhook.Engine;

/// <summary>
/// The world's clocks. Scaled time drives the game; unscaled time runs on through slow motion.
/// Inside a physics step <see cref="DeltaTime"/> reads the fixed step, as the fixed callbacks expect.
/// </summary>
public sealed class EngineTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private double _time;
    private double _unscaledTime;
    private double _fixedTime;
    private float _deltaTime;
    private float _timeScale = 1f;
    private float _fixedDeltaTime = DefaultFixedDeltaTime;

    /// <summary>Scaled seconds since the world started.</summary>
    public float Time => InFixedStep ? (float)_fixedTime : (float)_time;

    internal double TimeAsDouble => _time;

    public float UnscaledTime => (float)_unscaledTime;

    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The frame delta averaged over recent frames, for motion that should not jitter with one slow frame.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>The shortest and longest physics step a game may ask for: a step of nothing would never end a frame.</summary>
    public const float MinFixedDeltaTime = 0.0001f;
    public const float MaxFixedDeltaTime = 1f;

    /// <summary>Seconds of one physics step, kept within the limits above; a value that is not a number is ignored.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"FixedDeltaTime {value} is not a number of seconds; keeping {_fixedDeltaTime}.");
                return;
            }
            _fixedDeltaTime = Math.Clamp(value, MinFixedDeltaTime, MaxFixedDeltaTime);
        }
    }

    public float FixedTime => (float)_fixedTime;

    public float FixedUnscaledDeltaTime => FixedDeltaTime;

    /// <summary>The longest frame the game is told about: a long stall does not fling objects across the level.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Frames begun since the world started; the first frame is number 1.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Wall-clock seconds since start-up, as the host measured them.</summary>
    public float RealtimeSinceStartup => (float)_unscaledTime;

    private double _fixedAccumulator;

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        _unscaledTime += realDelta;
        float clamped = Math.Min(realDelta, MaximumDeltaTime);
        _deltaTime = clamped * _timeScale;
        _time += _deltaTime;
        SmoothDeltaTime = FrameCount == 1 ? _deltaTime : SmoothDeltaTime + (_deltaTime - SmoothDeltaTime) * 0.2f;
        _fixedAccumulator += _deltaTime;
    }

    /// <summary>True while another physics step is due; advances the fixed clock by one step.</summary>
    internal bool TryBeginFixedStep()
    {
        float step = FixedDeltaTime;
        if (step <= 0f || _fixedAccumulator + 1e-9 < step) return false;
        _fixedAccumulator -= step;
        _fixedTime += step;
        return true;
    }

    /// <summary>Counts every step still due as run without running it, so a huge backlog ends in one go.</summary>
    internal void SkipDueFixedSteps()
    {
        double step = FixedDeltaTime;
        double due = Math.Floor((_fixedAccumulator + 1e-9) / step);
        if (due <= 0) return;
        _fixedAccumulator = Math.Max(0, _fixedAccumulator - due * step);
        _fixedTime += due * step;
    }
}
