namespace Skyhook.Engine.Rendering;

/// <summary>A value that runs in a straight line from <see cref="Start"/> at 0 to <see cref="End"/> at 1 (a particle's size over its life).</summary>
public readonly record struct FloatRamp(float Start, float End)
{
    /// <summary>1 all the way: leaves the value as it is.</summary>
    public static FloatRamp One => new(1f, 1f);

    public float Evaluate(float t) => Start + (End - Start) * Mathf.Clamp01(t);
}
