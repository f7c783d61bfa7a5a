namespace Skyhook.Testing;

/// <summary>
/// The durability tests run short in every test run and long under ./test.sh --soak, which sets
/// SKYHOOK_SOAK=1 and runs only the tests of <see cref="Category"/>.
/// </summary>
internal static class SoakMode
{
    public const string Category = "Soak";

    public static bool On => Environment.GetEnvironmentVariable("SKYHOOK_SOAK") == "1";

    /// <summary><paramref name="everyRun"/> in a normal test run, <paramref name="soak"/> in the soak.</summary>
    public static int Pick(int everyRun, int soak) => On ? soak : everyRun;
}
