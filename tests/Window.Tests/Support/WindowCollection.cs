namespace Skyhook.Window.Tests.Support;

/// <summary>
/// Every test that opens a window. Raylib keeps one window per process and must be called from the
/// thread that opened it, so these run one at a time, each opening and closing its own window.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
