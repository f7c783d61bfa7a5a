using Skyhook.Engine.Input;
using MouseButton = Raylib_cs.MouseButton;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibPadButton = Raylib_cs.GamepadButton;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// The window's mouse and keyboard as the engine reads them. Raylib counts the pointer from the
/// top left; the engine from the bottom left, so y is flipped here and nowhere else. Raylib only tells
/// whether a button is down when the frame polls, so presses are also counted from the window system where
/// it can (<see cref="X11RawPresses"/>): a click that began and ended within one frame still reaches the game.
/// The first pad plugged in is read too (<see cref="RaylibGamepads"/>): it comes and goes between frames.
/// Poll only from the thread that opened the window.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    private readonly PressRecovery _left = new();
    private X11RawPresses? _presses;
    private bool _triedPresses;

    public void Poll(InputSnapshot snapshot, int frame)
    {
        var pointer = RL.GetMousePosition();
        snapshot.PointerPosition = new Vector2(pointer.X, RL.GetScreenHeight() - pointer.Y);
        bool overWindow = RL.IsCursorOnScreen();
        snapshot.PointerOverWindow = overWindow;
        snapshot.SetMouseButton(0, LeftButton(overWindow));
        snapshot.SetMouseButton(1, RL.IsMouseButtonDown(MouseButton.Right));
        snapshot.SetMouseButton(2, RL.IsMouseButtonDown(MouseButton.Middle));
        var wheel = RL.GetMouseWheelMoveV();
        snapshot.ScrollDelta = new Vector2(wheel.X, wheel.Y);

        var keys = KeyMap.Pairs;
        for (int i = 0; i < keys.Length; i++)
            if (RL.IsKeyDown(keys[i].Raylib)) snapshot.SetKey(keys[i].Key, true);

        PollPad(snapshot);
    }

    private static readonly (GamepadButton Button, RaylibPadButton Raylib)[] PadButtons =
    [
        (GamepadButton.South, RaylibPadButton.RightFaceDown),
        (GamepadButton.East, RaylibPadButton.RightFaceRight),
        (GamepadButton.Start, RaylibPadButton.MiddleRight),
        (GamepadButton.DpadLeft, RaylibPadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, RaylibPadButton.LeftFaceRight),
        (GamepadButton.DpadUp, RaylibPadButton.LeftFaceUp),
        (GamepadButton.DpadDown, RaylibPadButton.LeftFaceDown),
    ];

    private static void PollPad(InputSnapshot snapshot)
    {
        int pad = RaylibGamepads.Active();
        if (pad < 0) return;
        snapshot.GamepadConnected = true;
        // Raylib's stick y grows downwards; the engine's upwards.
        snapshot.SetGamepadStick(RL.GetGamepadAxisMovement(pad, RaylibAxis.LeftX), -RL.GetGamepadAxisMovement(pad, RaylibAxis.LeftY));
        for (int i = 0; i < PadButtons.Length; i++)
            if (RL.IsGamepadButtonDown(pad, PadButtons[i].Raylib)) snapshot.SetGamepadButton(PadButtons[i].Button, true);
    }

    public void Dispose()
    {
        _presses?.Dispose();
        _presses = null;
    }

    private bool LeftButton(bool overWindow)
    {
        if (!_triedPresses)
        {
            _triedPresses = true;
            _presses = X11RawPresses.TryOpen();
        }
        int presses = _presses?.TakePresses() ?? 0;
        // Presses counted while the pointer was elsewhere were clicks on other windows.
        if (!overWindow)
        {
            presses = 0;
            _left.Clear();
        }
        return _left.Next(RL.IsMouseButtonDown(MouseButton.Left), presses);
    }
}
