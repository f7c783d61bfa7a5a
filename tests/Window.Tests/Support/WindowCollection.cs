namespace Skyhook.Window.Tests.Support;

/// <summary>
/// Every test that opens a window in this process. Raylib keeps one window per process and must be called from
/// the thread that opened it, so these run one at a time, each opening and closing its own window. The tests that
/// start the game as a process of its own (its own window) run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
