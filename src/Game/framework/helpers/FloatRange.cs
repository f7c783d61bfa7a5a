using Skyhook.Engine;

/// <summary>A range of numbers that yields a random one, both ends included.</summary>
[Serializable]
public struct FloatRange
{
    public float min;
    public float max;

    public FloatRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>A uniform random number from <see cref="min"/> to <see cref="max"/>, from the world's seeded source.</summary>
    public readonly float Value => World.Current.Random.Range(min, max);
}
