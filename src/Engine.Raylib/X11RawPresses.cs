using System.Runtime.InteropServices;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// Counts presses of the left mouse button straight from the X server's raw input stream (XInput 2), on a
/// connection of its own. Raylib only polls whether the button is down once per frame, so a quick click
/// (a touchpad tap, a fast mouse click) whose press and release arrive within one frame leaves no trace in
/// that state; the raw stream still carries it. Where there is no X server or no XInput 2 (a Wayland
/// session without X, another system), there is nothing to count and <see cref="TryOpen"/> gives none.
/// </summary>
internal sealed unsafe partial class X11RawPresses : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllDevices = 0;
    private const int XIRawButtonPress = 15;
    private const int LeftButton = 1;
    private const int XEventSize = 192;

    // Field offsets in the 64-bit Xlib structures.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawDeviceId = 48;
    private const int RawSourceId = 52;
    private const int RawDetail = 56;

    private nint _display;
    private readonly int _opcode;

    private X11RawPresses(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A listener on the X display the window uses, or none where raw input cannot be read.</summary>
    public static X11RawPresses? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            if (!Select(display, out int opcode))
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11RawPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Left-button presses since the last call.</summary>
    public int TakePresses()
    {
        if (_display == 0) return 0;
        int presses = 0;
        byte* ev = stackalloc byte[XEventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != _opcode) continue;
            if (*(int*)(ev + CookieEvType) != XIRawButtonPress || XGetEventData(_display, ev) == 0) continue;
            byte* raw = *(byte**)(ev + CookieData);
            // Each press arrives from the device itself and again from the pointer it drives: count the device's.
            if (*(int*)(raw + RawDeviceId) == *(int*)(raw + RawSourceId) && *(int*)(raw + RawDetail) == LeftButton) presses++;
            XFreeEventData(_display, ev);
        }
        return presses;
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    private static bool Select(nint display, out int opcode)
    {
        byte* name = stackalloc byte[] { (byte)'X', (byte)'I', (byte)'n', (byte)'p', (byte)'u', (byte)'t', (byte)'E', (byte)'x', (byte)'t', (byte)'e', (byte)'n', (byte)'s', (byte)'i', (byte)'o', (byte)'n', 0 };
        if (XQueryExtension(display, name, out opcode, out _, out _) == 0) return false;
        // Raw events need XInput 2.0 or later.
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2) return false;
        byte* bits = stackalloc byte[3];
        bits[0] = bits[1] = bits[2] = 0;
        bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        var mask = new XIEventMask { DeviceId = XIAllDevices, MaskLength = 3, Mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0) return false;
        XFlush(display);
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XQueryExtension(nint display, byte* name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, byte* ev);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
