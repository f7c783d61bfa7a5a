namespace Skyhook.Bench;

/// <summary>
/// What a run in the window measured: frames per second over it, the median and 99th percentile frame, the median and the
/// most 3D draw calls in a frame; where the run's frames were drawn again raw, the raw rate and the median round's game / raw (else 0).
/// </summary>
internal readonly record struct FrameFigures(double Fps, double MedianMs, double P99Ms, int DrawCalls, int MostDrawCalls, bool Finished,
    double RawFps = 0, double RawRatio = 0);
