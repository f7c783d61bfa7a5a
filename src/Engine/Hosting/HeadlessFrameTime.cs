using System.Globalization;

namespace Skyhook.Engine.Hosting;

/// <summary>
/// How long each headless frame lasts: one fixed time (1/60 s unless asked otherwise), or a time drawn
/// between two bounds for every frame from a seed, so a run that stands in for an uneven machine
/// still repeats exactly.
/// </summary>
public sealed class HeadlessFrameTime
{
    /// <summary>The shortest and longest frame one may ask for: shorter frames would take for ever, longer ones the world clips anyway.</summary>
    public const float MinSeconds = 0.0005f;
    public const float MaxSeconds = 1f / 3f;

    private readonly RandomSource? _random;

    private HeadlessFrameTime(float shortest, float longest, int seed)
    {
        Shortest = shortest;
        Longest = longest;
        if (longest > shortest) _random = new RandomSource(seed);
    }

    /// <summary>Every frame exactly 1/60 s.</summary>
    public static HeadlessFrameTime Standard => new(HeadlessHost.FrameSeconds, HeadlessHost.FrameSeconds, 0);

    public static HeadlessFrameTime Fixed(float seconds) => new(Check(seconds), Check(seconds), 0);

    /// <summary>Each frame drawn evenly from <paramref name="shortest"/> to <paramref name="longest"/> seconds.</summary>
    public static HeadlessFrameTime Random(float shortest, float longest, int seed)
    {
        Check(shortest);
        Check(longest);
        if (longest < shortest) throw new ArgumentOutOfRangeException(nameof(longest), "the longest frame is shorter than the shortest");
        return new HeadlessFrameTime(shortest, longest, seed);
    }

    public float Shortest { get; }

    public float Longest { get; }

    public bool IsStandard => _random is null && Shortest == HeadlessHost.FrameSeconds;

    /// <summary>The time of the next frame.</summary>
    public float Next() => _random is null ? Shortest : _random.Range(Shortest, Longest);

    /// <summary>
    /// "S" seconds (0.004), "1/N" (1/144), or "random:A-B" in milliseconds (random:2-40); null with
    /// <paramref name="problem"/> set when the text is none of these or out of range.
    /// </summary>
    public static HeadlessFrameTime? Parse(string? text, int seed, out string problem)
    {
        problem = string.Empty;
        string value = text?.Trim() ?? string.Empty;
        const string randomPrefix = "random:";
        if (value.StartsWith(randomPrefix, StringComparison.OrdinalIgnoreCase))
        {
            string range = value[randomPrefix.Length..];
            int dash = range.IndexOf('-');
            if (dash > 0 && TryNumber(range[..dash], out float low) && TryNumber(range[(dash + 1)..], out float high)
                && InRange(low / 1000f) && InRange(high / 1000f) && high >= low)
                return Random(low / 1000f, high / 1000f, seed);
            problem = $"a random range in milliseconds from {MinSeconds * 1000f:0.#} to {MaxSeconds * 1000f:0}, for example random:2-40";
            return null;
        }
        int slash = value.IndexOf('/');
        float seconds = -1f;
        if (slash > 0 && TryNumber(value[..slash], out float top) && TryNumber(value[(slash + 1)..], out float bottom) && bottom > 0f) seconds = top / bottom;
        else if (slash < 0 && TryNumber(value, out float plain)) seconds = plain;
        if (InRange(seconds)) return Fixed(seconds);
        problem = $"seconds from {MinSeconds.ToString(CultureInfo.InvariantCulture)} to 1/3, as a number or a fraction such as 1/144";
        return null;
    }

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool InRange(float seconds) => seconds >= MinSeconds && seconds <= MaxSeconds;

    private static float Check(float seconds) =>
        InRange(seconds) ? seconds : throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a headless frame lasts from 0.5 ms to 1/3 s");
}
