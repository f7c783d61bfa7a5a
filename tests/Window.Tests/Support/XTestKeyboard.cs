/*
 * Opens its own connection to the X server and sends key presses and releases over it, as a
 * keyboard would. Down and Up both go through Send, which turns a keysym into the server's
 * keycode, queues the event and flushes it. A key stays held until Up is called for it.
 */
using System.Runtime.InteropServices;

namespace Skyhook.Window.Tests.Support;

/// <summary>Real key presses through the X server's test extension: they reach the window under the pointer as a player's would.</summary>
internal sealed partial class XTestKeyboard : IDisposable
{
    public const ulong F11 = 0xFFC8, AltLeft = 0xFFE9, Return = 0xFF0D;

    private nint _display;

    public XTestKeyboard()
    {
        _display = XOpenDisplay(0);
        Assert.True(_display != 0, "no X display to send key presses to");
    }

    public void Down(ulong keysym) => Send(keysym, press: true);

    public void Up(ulong keysym) => Send(keysym, press: false);

    public void Dispose()
    {
        // The zeroed handle marks the connection closed, so a second Dispose does nothing.
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    private void Send(ulong keysym, bool press)
    {
        uint code = XKeysymToKeycode(_display, (nuint)keysym);
        Assert.True(code != 0, $"the X server has no key for keysym {keysym:X}");
        XTestFakeKeyEvent(_display, code, press ? 1 : 0, 0);
        // Xlib buffers requests; without the flush the event could stay queued here while the test
        // runs its frames.
        XFlush(_display);
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
}
