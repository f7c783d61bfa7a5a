namespace Skyhook.Window.Tests.UI;

/// <summary>Tests that open a real window: one at a time, never beside another test's window.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
