using Skyhook.Engine;
using Skyhook.Engine.Input;

namespace Skyhook.Demos;

/// <summary>
/// Hands the walker to whichever control the player used last: the keyboard walk while a walking key
/// is held (or Space pressed), the joystick walk while a finger holds the stick.
/// </summary>
public sealed class CourtControls : Behaviour
{
    public PlayerMoveBehaviour? stickWalk;
    public MoveBehaviour? keyWalk;
    public JoyStickPanel? stick;

    protected override void Update()
    {
        if (stickWalk is null || keyWalk is null) return;
        var input = GameObject.World.Input;
        bool keys = input.GetKey(KeyCode.W) || input.GetKey(KeyCode.A) || input.GetKey(KeyCode.S) || input.GetKey(KeyCode.D) || input.GetKeyDown(KeyCode.Space);
        if (keys && !keyWalk.Enabled)
        {
            keyWalk.Enabled = true;
            stickWalk.Enabled = false;
        }
        else if (!keys && stick is { IsDown: true } && !stickWalk.Enabled)
        {
            stickWalk.Enabled = true;
            keyWalk.Enabled = false;
        }
    }
}
