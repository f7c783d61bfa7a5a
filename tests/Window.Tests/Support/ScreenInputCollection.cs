namespace Skyhook.Window.Tests.Support;

/// <summary>
/// Tests that press keys or move the pointer on the virtual screen itself, as a player would. A window opened
/// meanwhile (a game started by another test) would take the keys or lie under the pointer, so these run alone,
/// after every other test of the suite.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScreenInputCollection
{
    public const string Name = "Screen input";
}
