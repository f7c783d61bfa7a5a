namespace Skyhook.Host.Tests.Support;

/// <summary>
/// Tests that measure memory (this process's, or a game's peak): they run alone, after the others, so that
/// the games the other tests start do not move their figures. Each also carries <see cref="Category"/>, so that
/// test.sh can run them once every other test process is done.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuringCollection
{
    public const string Name = "Measuring";
    public const string Category = "Measuring";
}
