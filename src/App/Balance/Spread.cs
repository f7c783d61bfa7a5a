namespace Skyhook.App.Balance;

/// <summary>The lowest, middle and highest of some values; the middle of an even count is the mean of the two middle ones.</summary>
public readonly record struct Spread(double Min, double Median, double Max)
{
    /// <summary>The spread of <paramref name="values"/>; none for no values.</summary>
    public static Spread? Of(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return null;
        int middle = sorted.Length / 2;
        double median = sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2d;
        return new Spread(sorted[0], median, sorted[^1]);
    }
}
