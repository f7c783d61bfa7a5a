/*
 * Checks that the keyboard can stand in for a finger: some keys hold, others steer, and both mix
 * with a real pointer. Events are scripted for frames ahead of the current one, and the rig is
 * then stepped past them, so the frame offsets and step counts in a test have to agree.
 */
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Player;

[Collection(FrameworkState.Name)]
public sealed class KeyboardRunTests : IDisposable
{
    private readonly RunnerRig _rig = new(540, 960);

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(false, 1, KeyCode.Space, KeyCode.D)]
    [InlineData(false, -1, KeyCode.Space, KeyCode.A)]
    [InlineData(false, 1, KeyCode.UpArrow, KeyCode.RightArrow)]
    [InlineData(false, -1, KeyCode.Space, KeyCode.LeftArrow)]
    [InlineData(false, 0, KeyCode.Space)]
    [InlineData(true, 0, KeyCode.Space, KeyCode.RightArrow)] // the arrows are the cheats' with --dev
    [InlineData(true, 1, KeyCode.Space, KeyCode.D)]
    public void Keys_hold_the_finger_and_steer_as_a_steady_drag(bool dev, int side, params KeyCode[] keys)
    {
        _rig.World.Application.IsDevelopmentBuild = dev;
        _rig.Switch(GameState.Playing);
        // Events are placed on the next frame, the first one that a step will process.
        int at = _rig.Frame + 1;
        foreach (var key in keys)
        {
            // Keys stay down for 60 frames, well beyond the 21 stepped here, so the measurement is
            // taken while they are held.
            _rig.Input.KeyDown(at, key);
            _rig.Input.KeyUp(at + 60, key);
        }
        _rig.Step(20);
        float x = _rig.Runner.Transform.Position.x;
        // One frame's sideways move is measured after 20 frames of smoothing. It should equal the
        // key's share of the 540-pixel width times the slide's Proportion, signed by side.
        _rig.Step();
        float step = _rig.Runner.Transform.Position.x - x;

        Assert.True(_rig.Runner.Transform.Position.z > 1f, "it ran");
        // A key drags a steady share of the screen a frame: the smoothed drag has settled on it.
        Assert.Equal(side * RunnerPointer.KeyDragPerFrame * 540f * _rig.Slide.Proportion, step, 3);
    }

    [Fact]
    public void Keys_push_a_held_mouse_along_and_either_lets_the_finger_up_only_when_both_are_up()
    {
        _rig.Switch(GameState.Playing);
        int at = _rig.Frame + 1;
        _rig.Input.Press(at, new Vector2(270f, 400f));
        _rig.Input.KeyDown(at + 10, KeyCode.D);
        _rig.Input.KeyUp(at + 40, KeyCode.D);
        _rig.Input.KeyDown(at + 50, KeyCode.Space);
        _rig.Input.Release(at + 60);
        _rig.Input.KeyUp(at + 90, KeyCode.Space);
        // The steps stop at offsets 9, 49, 84 and 94 from the press: before D goes down, after D
        // is released, after the mouse is let go with Space still down, and after Space is up too.
        _rig.Step(10);
        float still = _rig.Runner.Transform.Position.x;
        _rig.Step(40);
        float pushed = _rig.Runner.Transform.Position.x;
        _rig.Step(35);
        Assert.True(_rig.Slide.Pointer.Held, "Space holds on after the mouse is let go");
        _rig.Step(10);

        Assert.Equal(0f, still, 3);
        Assert.True(pushed > 0.5f, $"pushed {pushed}");
        Assert.False(_rig.Slide.Pointer.Held);
    }

    [Fact]
    public void Space_starts_the_run_from_ready_as_a_tap_does()
    {
        Assert.True(RunnerPointer.KeyTapped(_rig.World) is false);
        _rig.Input.KeyDown(_rig.Frame + 1, KeyCode.Space);
        _rig.Step();
        // True on the very frame the key goes down, with no release needed.
        Assert.True(RunnerPointer.KeyTapped(_rig.World));
    }
}
