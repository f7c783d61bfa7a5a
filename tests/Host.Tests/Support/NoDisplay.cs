using System.Runtime.CompilerServices;

namespace Skyhook.Host.Tests.Support;

/// <summary>
/// None of these tests needs a screen: the display is taken from the test process, and so from the games it
/// starts, before any test runs. A test that opened a window would fail here rather than quietly need one.
/// </summary>
internal static class NoDisplay
{
#pragma warning disable CA2255 // a test assembly's own set-up, not a library's
    [ModuleInitializer]
    internal static void TakeAway()
    {
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
    }
#pragma warning restore CA2255
}
