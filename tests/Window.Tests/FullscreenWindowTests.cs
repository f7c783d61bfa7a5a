using BREXO.Manager;
using Skyhook.App;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;
using Skyhook.Window.Tests.Support;
using Skyhook.Window.Tests.UI;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Window.Tests;

/// <summary>The game's window filling the monitor and back, by the player's keys, and coming back where it was.</summary>
[Collection(ScreenInputCollection.Name)]
public sealed class FullscreenWindowTests : IDisposable
{
    // The game's singletons outlive a world: each case starts from none.
    public FullscreenWindowTests() => GameProcessState.ResetForTests();

    public void Dispose() => GameProcessState.ResetForTests();

    private const int Width = 540;
    private const int Height = 960;

    private static void RunFrames(WindowHost host, int frames)
    {
        for (int i = 0; i < frames; i++) Assert.True(host.RunFrame());
    }

    /// <summary>
    /// Holds a key (with Alt when asked) for a few frames, then lets go, as a finger on the keyboard would, and
    /// runs frames until the window system has given the window the size it asked for (at most a second's worth).
    /// </summary>
    private static void PressKeys(WindowHost host, XTestKeyboard keys, bool altEnter, (int, int) size)
    {
        if (altEnter) keys.Down(XTestKeyboard.AltLeft);
        keys.Down(altEnter ? XTestKeyboard.Return : XTestKeyboard.F11);
        RunFrames(host, 3);
        keys.Up(altEnter ? XTestKeyboard.Return : XTestKeyboard.F11);
        if (altEnter) keys.Up(XTestKeyboard.AltLeft);
        for (int i = 0; i < 60 && (host.World.Screen.Width, host.World.Screen.Height) != size; i++) RunFrames(host, 1);
        RunFrames(host, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void F11_and_Alt_Enter_fill_the_monitor_and_the_game_lays_out_for_it_then_the_window_comes_back(bool altEnter)
    {
        using var data = new TempFolder();
        using var session = GameSession.Start(new AppOptions { DataDir = data.Path, Width = Width, Height = Height });
        using var host = new WindowHost(session.World, new WindowOptions { FixedStep = true, Width = Width, Height = Height });
        host.Open();
        UIDrawing.Install(host);
        RunFrames(host, 150); // past the loading screen, waiting in Ready
        int monitorWidth = RL.GetMonitorWidth(RL.GetCurrentMonitor()), monitorHeight = RL.GetMonitorHeight(RL.GetCurrentMonitor());
        Assert.NotEqual((Width, Height), (monitorWidth, monitorHeight));

        using var pointer = new XTestPointer();
        var at = RL.GetWindowPosition();
        pointer.MoveTo((int)at.X + Width / 2, (int)at.Y + Height / 2); // keys go to the window under the pointer
        using var keys = new XTestKeyboard();
        PressKeys(host, keys, altEnter, (monitorWidth, monitorHeight));

        Assert.True(host.IsFullscreen);
        Assert.Equal((monitorWidth, monitorHeight), (session.World.Screen.Width, session.World.Screen.Height));
        var full = host.CaptureFrame();
        Assert.Equal((monitorWidth, monitorHeight), (full.Width, full.Height));
        Assert.True(full.SavePng(Screenshots.PathFor(altEnter ? "fullscreen-alt-enter" : "fullscreen-f11")));
        // Laid out for the new width at once: the settings gear near the left edge and the money near the right
        // one, in the top row, where the window's old width would have left only sky.
        var sky = full.GetPixel(monitorWidth / 4, monitorHeight / 3);
        Assert.True(AnyOtherThan(full, sky, 0, 200, 0, monitorHeight / 8), "nothing drawn at the top left");
        Assert.True(AnyOtherThan(full, sky, monitorWidth - 200, monitorWidth, 0, monitorHeight / 8), "nothing drawn at the top right");
        Assert.Equal(new WindowPlacement((int)at.X, (int)at.Y, Width, Height, Fullscreen: true), host.CurrentPlacement());

        PressKeys(host, keys, altEnter, (Width, Height));
        Assert.False(host.IsFullscreen);
        Assert.Equal((Width, Height), (session.World.Screen.Width, session.World.Screen.Height));
    }

    private static bool AnyOtherThan(ScreenCapture frame, Color32 colour, int x0, int x1, int y0, int y1)
    {
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
                if (!ColorMatch.Near(colour, frame.GetPixel(x, y), 12)) return true;
        return false;
    }

    [Fact]
    public void The_stored_placement_comes_back_inside_the_monitor_and_is_stored_again_at_close()
    {
        using var data = new TempFolder();
        using var session = GameSession.Start(new AppOptions { DataDir = data.Path, Width = Width, Height = Height });
        WindowPlacement? closedAt = null;
        var far = new WindowPlacement(50_000, -3_000, 600, 700, Fullscreen: false);
        using (var host = new WindowHost(session.World, new WindowOptions { FixedStep = true, Width = Width, Height = Height, Placement = far, PlacementOnClose = p => closedAt = p }))
        {
            host.Open();
            RunFrames(host, 5);
            var placed = host.CurrentPlacement();
            int monitorWidth = RL.GetMonitorWidth(0), monitorHeight = RL.GetMonitorHeight(0);
            Assert.Equal((600, 700), (placed.Width, placed.Height));
            Assert.InRange(placed.X, 0, monitorWidth - 600);
            Assert.InRange(placed.Y, 0, monitorHeight - 700);
            host.Close();
            Assert.Equal(placed, closedAt);
        }

        using var again = new WindowHost(session.World, new WindowOptions { FixedStep = true, Width = Width, Height = Height, Placement = far with { Fullscreen = true } });
        again.Open();
        RunFrames(again, 5);
        Assert.True(again.IsFullscreen);
        Assert.Equal((RL.GetMonitorWidth(0), RL.GetMonitorHeight(0)), (session.World.Screen.Width, session.World.Screen.Height));
    }
}
