/*
 * Scripts a gamepad on a RunnerRig and checks that it works the runner's pointer as the keys do:
 * the south button as the finger, the stick or d-pad as the drag. Frame numbers are counted from
 * the rig's current frame, because the rig has already stepped once when built. The screen is 540
 * wide, and that width enters the expected sideways step.
 */
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Player;

[Collection(FrameworkState.Name)]
public sealed class PadRunTests : IDisposable
{
    private readonly RunnerRig _rig = new(540, 960);

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(1f, GamepadButton.DpadRight, 0f)]
    [InlineData(-1f, GamepadButton.DpadLeft, 0f)]
    [InlineData(-1f, null, -1f)]
    [InlineData(1f, null, 5f)] // past the end: a full lean
    [InlineData(0.5f, null, 0.625f)] // halfway between the dead zone and the end
    [InlineData(0f, null, 0.2f)] // inside the dead zone
    [InlineData(0f, null, float.NaN)]
    public void The_south_button_holds_the_finger_and_the_stick_or_d_pad_steer_as_the_keys_do(float side, GamepadButton? button, float stickX)
    {
        _rig.Switch(GameState.Playing);
        int at = _rig.Frame + 1;
        _rig.Input.PadConnect(at).PadStick(at, stickX, 0f).PadButtonPress(at, GamepadButton.South, 60);
        if (button is { } b) _rig.Input.PadButtonPress(at, b, 60);
        // Twenty frames in, one frame's sideways move is measured while the 60-frame presses still
        // hold. A stick at 0.625 must give half the full step, not 0.625 of it, and NaN must count
        // as no lean.
        _rig.Step(20);
        float x = _rig.Runner.Transform.Position.x;
        _rig.Step();
        float step = _rig.Runner.Transform.Position.x - x;

        Assert.True(_rig.Runner.Transform.Position.z > 1f, "it ran");
        Assert.Equal(side * RunnerPointer.KeyDragPerFrame * 540f * _rig.Slide.Proportion, step, 3);
    }

    [Fact]
    public void Pulling_the_pad_out_mid_run_lets_the_finger_up_and_the_keys_and_a_new_pad_carry_on()
    {
        _rig.Switch(GameState.Playing);
        int at = _rig.Frame + 1;
        _rig.Input.PadConnect(at).PadButtonDown(at, GamepadButton.South).PadButtonDown(at, GamepadButton.DpadRight);
        // South is not scripted up, so the unplugging itself has to lift the finger. The steps
        // below end at + 18, + 20, + 35, + 45 and + 60: before the unplugging, on it, during
        // Space, after Space and after the new press.
        _rig.Input.PadDisconnect(at + 20);
        _rig.Input.KeyDown(at + 30, KeyCode.Space);
        _rig.Input.KeyUp(at + 40, KeyCode.Space);
        _rig.Input.PadConnect(at + 50).PadButtonDown(at + 55, GamepadButton.South);
        _rig.Step(19);
        Assert.True(_rig.Slide.Pointer.Held);
        _rig.Step(2);
        Assert.False(_rig.Slide.Pointer.Held);
        Assert.True(_rig.Slide.Pointer.Released);
        _rig.Step(15);
        Assert.True(_rig.Slide.Pointer.Held, "Space holds while the pad is away");
        _rig.Step(10);
        Assert.False(_rig.Slide.Pointer.Held);
        _rig.Step(15);
        Assert.True(_rig.Slide.Pointer.Held, "the pad plugged in again holds the finger");
        Assert.Equal(GameState.Playing, GameManager.State);
    }

    [Fact]
    public void The_south_button_starts_the_run_from_ready_as_a_tap_does()
    {
        // The pad connects one frame before the press, which shows that its mere arrival is not
        // taken for a tap.
        _rig.Input.PadConnect(_rig.Frame + 1).PadButtonDown(_rig.Frame + 2, GamepadButton.South);
        _rig.Step();
        Assert.False(RunnerPointer.KeyTapped(_rig.World));
        _rig.Step();
        Assert.True(RunnerPointer.KeyTapped(_rig.World));
    }
}
