namespace Skyhook.Engine.Tests.Logging;

/// <summary>
/// Tests that swap the process-wide log's sinks or the console: they run alone, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessLogCollection
{
    public const string Name = "Process log";
}
