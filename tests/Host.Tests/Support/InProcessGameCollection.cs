namespace Skyhook.Host.Tests.Support;

/// <summary>
/// Tests that run the game inside the test process (the command line's own runner, a session). The game's
/// singletons and its log belong to the process, so these run one at a time; the tests that start the game as a
/// process of its own run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InProcessGameCollection
{
    public const string Name = "Game in the test process";
}
