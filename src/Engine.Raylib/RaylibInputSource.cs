using Skyhook.Engine.Input;
using MouseButton = Raylib_cs.MouseButton;
using RL = Raylib_cs.Raylib;

namespace Skyhook.Engine.Raylib;

/// <summary>
/// The window's mouse and keyboard as the engine reads them. Raylib counts the pointer from the
/// top left; the engine from the bottom left, so y is flipped here and nowhere else.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    public void Poll(InputSnapshot snapshot, int frame)
    {
        var pointer = RL.GetMousePosition();
        snapshot.PointerPosition = new Vector2(pointer.X, RL.GetScreenHeight() - pointer.Y);
        snapshot.PointerOverWindow = RL.IsCursorOnScreen();
        snapshot.SetMouseButton(0, RL.IsMouseButtonDown(MouseButton.Left));
        snapshot.SetMouseButton(1, RL.IsMouseButtonDown(MouseButton.Right));
        snapshot.SetMouseButton(2, RL.IsMouseButtonDown(MouseButton.Middle));
        var wheel = RL.GetMouseWheelMoveV();
        snapshot.ScrollDelta = new Vector2(wheel.X, wheel.Y);

        var keys = KeyMap.Pairs;
        for (int i = 0; i < keys.Length; i++)
            if (RL.IsKeyDown(keys[i].Raylib)) snapshot.SetKey(keys[i].Key, true);
    }
}
