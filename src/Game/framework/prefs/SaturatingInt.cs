namespace BREXO.Manager;

/// <summary>
/// Whole-number sums for the saved counters (money, rewards, the level): a result past the end of a
/// 32-bit number stops at that end instead of wrapping round to the other sign.
/// </summary>
public static class SaturatingInt
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Subtract(int a, int b) => Clamp((long)a - b);

    public static int Multiply(int a, int b) => Clamp((long)a * b);

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
