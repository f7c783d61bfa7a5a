using System.Runtime.InteropServices;

namespace Skyhook.Window.Tests.Support;

/// <summary>
/// Real pointer input through the X server's test extension, as a mouse or touchpad would send it: the
/// events go through the server to the window like a player's, not around it.
/// </summary>
internal sealed partial class XTestPointer : IDisposable
{
    private nint _display;

    public XTestPointer()
    {
        _display = XOpenDisplay(0);
        Assert.True(_display != 0, "no X display to send pointer input to");
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XFlush(_display);
    }

    /// <summary>A press and its release sent together, so both reach the window between two of its frames.</summary>
    public void QuickClick()
    {
        XTestFakeButtonEvent(_display, 1, 1, 0);
        XTestFakeButtonEvent(_display, 1, 0, 0);
        XFlush(_display);
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
