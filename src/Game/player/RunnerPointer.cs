using Skyhook.Engine;
using Skyhook.Engine.Input;

/// <summary>
/// The runner's finger, read once per frame: the primary pointer (first touch or left mouse button),
/// and on a desktop the keyboard as a second finger. Space or Up held is the finger down; Left and
/// Right (or A and D) drag it at a steady speed, so the steering law treats keys as a drag. Mouse and
/// keys mix: either holds the finger, and the keys push the pointer along from wherever it is. While
/// the cheat keys are live (--dev) the arrows are the cheats', and only Space, A and D steer.
/// A mouse press that lands on the interface (a button, a panel's backdrop) belongs to the interface
/// until it is let go: it is no finger of the runner's. Nothing else of the interface holds the runner:
/// a control that stays selected after its click does not, and keys never belong to the interface.
/// </summary>
public sealed class RunnerPointer
{
    /// <summary>How far a steering key drags per frame of 1/60 s, as a share of the screen width.</summary>
    public const float KeyDragPerFrame = 0.012f;

    /// <summary>How far the stick may lean and still count as centred: worn sticks rest a little off.</summary>
    public const float StickDeadZone = 0.25f;

    private bool wasHeld;
    private bool mouseWasHeld;
    private bool mouseWasFinger;
    private bool mouseOnInterface;
    private float lastMouseX;
    private float keyOffset;

    /// <summary>The finger is down this frame.</summary>
    public bool Held { get; private set; }

    /// <summary>The finger went down this frame, or the mouse joined keys already held: start the drag anew from here.</summary>
    public bool Pressed { get; private set; }

    /// <summary>The finger came up this frame.</summary>
    public bool Released { get; private set; }

    /// <summary>Where the finger is across the screen, in pixels.</summary>
    public float X { get; private set; }

    /// <summary>Takes this frame's reading; call once per frame before anything asks.</summary>
    public void Sample(World world)
    {
        var input = world.Input;
        bool arrowsFree = !CheatKeysLive(world);
        // The engine reports the first touch as the left button too.
        bool mouseDown = input.GetMouseButton(0);
        if (mouseDown && !mouseWasHeld) mouseOnInterface = Extend.IsPressOnInterface();
        bool mouse = mouseDown && !mouseOnInterface;
        bool keys = input.GetKey(KeyCode.Space) || (arrowsFree && input.GetKey(KeyCode.UpArrow)) || PadFingerHeld(input);
        float steer = 0f;
        if (input.GetKey(KeyCode.D) || (arrowsFree && input.GetKey(KeyCode.RightArrow))) steer++;
        if (input.GetKey(KeyCode.A) || (arrowsFree && input.GetKey(KeyCode.LeftArrow))) steer--;
        steer = Math.Clamp(steer + PadSteer(input), -1f, 1f);

        Held = mouse || keys;
        Pressed = (Held && !wasHeld) || (mouse && !mouseWasFinger && wasHeld);
        Released = !Held && wasHeld;
        if (!Held) keyOffset = 0f;
        else
        {
            // The mouse let go while the keys hold on: the keys carry on from where the mouse left the finger.
            if (mouseWasFinger && !mouse) keyOffset += lastMouseX;
            keyOffset += steer * KeyDragPerFrame * world.Screen.Width * BREXO.Manager.FrameScale.Frames(world.Time.DeltaTime);
        }
        if (mouse) lastMouseX = input.MousePosition.x;
        X = (mouse ? lastMouseX : 0f) + keyOffset;
        wasHeld = Held;
        mouseWasHeld = mouseDown;
        mouseWasFinger = mouse;
    }

    /// <summary>Space or Up (when it is no cheat) went down this frame, or the pad's south button with no panel button in focus: the keyboard's and the pad's tap.</summary>
    public static bool KeyTapped(World world)
    {
        var input = world.Input;
        return input.GetKeyDown(KeyCode.Space) || (!CheatKeysLive(world) && input.GetKeyDown(KeyCode.UpArrow))
            || (input.GetGamepadButtonDown(GamepadButton.South) && !PadFocus.HasFocus);
    }

    /// <summary>The pad's steering, -1 (full left) to 1: the d-pad all the way, the stick by its lean past the dead zone.</summary>
    public static float PadSteer(Input input)
    {
        if (!input.GamepadConnected) return 0f;
        float steer = 0f;
        if (input.GetGamepadButton(GamepadButton.DpadRight)) steer++;
        if (input.GetGamepadButton(GamepadButton.DpadLeft)) steer--;
        float x = input.GamepadStick.x;
        float lean = MathF.Abs(x);
        if (lean > StickDeadZone) steer += MathF.Sign(x) * (lean - StickDeadZone) / (1f - StickDeadZone);
        return Math.Clamp(steer, -1f, 1f);
    }

    private static bool PadFingerHeld(Input input) => input.GetGamepadButton(GamepadButton.South) && !PadFocus.HasFocus;

    private static bool CheatKeysLive(World world) => world.Application.IsDevelopmentBuild;
}
