/*
 * Plays the game scene frame by frame through scripted input and checks where the runner and the
 * camera end up. The steering test taps to start, queues a two-second drag, then steps the game
 * and a small independent model of the runner side by side, feeding the model the input the game
 * has just used, and compares the distances at the end. The camera test drives no input: it grows
 * the runner through a special action and compares how far the camera moved with a formula. Both
 * rely on the constructor having stepped the scene before they read the runner.
 */
using BREXO.Manager;
using Skyhook.Content.Player;
using Skyhook.Engine;
using Skyhook.Game.Tests.Framework;
using Skyhook.Game.Tests.UI;
using Xunit.Abstractions;

namespace Skyhook.Game.Tests.Integration;

/// <summary>The game scene played through a scripted finger: a tap to start, two seconds held with a drag right and back, then let go.</summary>
[Collection(FrameworkState.Name)]
public sealed class ScriptedRunTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private const float TrackHalfWidth = 3f;
    private const int HoldFrames = 120;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own scene and
    /// Dispose ends it.
    /// </summary>
    private readonly GameSceneRig _game = new(("Level", 0));
    private readonly ITestOutputHelper _output;

    public ScriptedRunTests(ITestOutputHelper output)
    {
        _output = output;
        _game.Step(3);
    }

    public void Dispose() => _game.Dispose();

    private static global::Player Runner => global::Player.Instance!;

    [Fact]
    public void Held_and_dragged_the_runner_goes_as_far_and_as_wide_as_its_speed_and_the_steering_law_say_and_stops_when_let_go()
    {
        float centre = _game.World.Screen.Width * 0.5f, y = _game.World.Screen.Height * 0.5f;
        _game.Tap(new Vector2(centre, y));
        Assert.Equal(GameState.Playing, GameManager.State);
        var start = Runner.Transform.Position;
        // The distances below are measured from here, so the tap itself must not have moved the
        // runner off the start point.
        Assert.Equal(SceneManager.Instance.CurLevel!.startPoint!.Position, start);

        // The script is keyed by absolute frame number, so the press is placed just past the
        // frames already run.
        int at = _game.World.FrameCount + 1;
        _game.Input.Press(at, new Vector2(centre, y));
        _game.Input.DragTo(at + 40, new Vector2(centre + 150f, y));
        // The same point as at frame 40, so the pointer rests between the two and the leftover
        // slide has time to die away before the drag back.
        _game.Input.DragTo(at + 70, new Vector2(centre + 150f, y));
        _game.Input.DragTo(at + HoldFrames - 1, new Vector2(centre, y));
        _game.Input.Release(at + HoldFrames);

        // The tuning values come from the running game, so the comparison tests the steering rules
        // and not a copy of today's numbers.
        var law = new RunnerLaw(UpgradeManager.Instance.GetUpgradeValue(UpgradeType.Speed), Runner.slideController!.Proportion, RunnerPrefab.WidthLimit);
        float widest = 0f;
        // The 90 frames after the release let the speed run out: it keeps 5/6 of itself each
        // frame, which leaves less than a millionth.
        for (int frame = 0; frame < HoldFrames + 90; frame++)
        {
            _game.Step();
            var input = _game.World.Input;
            // Called after the game's step, so that the model sees the very input the runner had
            // in that frame.
            law.Step(input.GetMouseButton(0), input.GetMouseButtonDown(0), input.GetMouseButtonUp(0), input.MousePosition.x);
            float x = Runner.Transform.Position.x - start.x;
            widest = MathF.Max(widest, MathF.Abs(x));
            Assert.True(MathF.Abs(x) <= TrackHalfWidth, $"off the track at frame {frame}: x {x}");
        }

        var moved = Runner.Transform.Position - start;
        _output.WriteLine(FormattableString.Invariant($"forward {moved.z:0.0000} (law {law.Z:0.0000}), sideways {moved.x:0.0000} (law {law.X:0.0000}), widest {widest:0.000}"));
        Assert.Equal(law.Z, moved.z, 2);
        Assert.Equal(law.X, moved.x, 2);
        // The drag took it well to the right, and back: the figures are not trivially zero.
        Assert.True(widest > 1f, $"widest {widest}");
        // The bound is 13.59; without it a runner and a model that both stood still would agree.
        Assert.True(law.Z > 0.151f * 60f * 1.5f, $"forward {law.Z}");

        float z = Runner.Transform.Position.z;
        _game.Step(30);
        Assert.InRange(Runner.Transform.Position.z - z, 0f, 0.001f);
        Assert.InRange(Runner.realSpeed, 0f, 1e-4f);
    }

    [Fact]
    public void The_camera_keeps_its_place_behind_the_runner_and_backs_off_as_it_grows()
    {
        var camera = Skyhook.Engine.Rendering.Camera.Main!.Transform;
        _game.Step(120);
        // Taken once the camera has had 120 frames to settle, or its remaining drift would count
        // as growth.
        var offset = camera.Position - Runner.Transform.Position;
        float height = Runner.body.height;

        for (int i = 0; i < 10; i++) SpecialActionManager.Instance.GetActionMap().Single(a => a.name == "AddHeight").action!();
        _game.Step(180);
        // A difference of two offsets from the runner, so any movement of the runner itself
        // cancels out.
        var growth = camera.Position - Runner.Transform.Position - offset;

        Assert.True((offset - RunnerCamera.Offset).Magnitude < 0.01f, $"offset {offset}");
        // Taller by 0.2: back 0.4 along the view and up 0.4 × 3.5 against it.
        var expected = -(camera.Forward - camera.Up * 3.5f) * (2f * (Runner.body.height - height));
        // The expected value is built from the measured height, so with no growth both sides would
        // be zero; the check on growth.y rules that out.
        Assert.True((growth - expected).Magnitude < 0.02f && growth.y > 1.2f, $"growth {growth}, expected {expected}");
        Assert.True(Runner.GetComponent<Skyhook.Engine.Physics.BoxCollider>()!.Size.y > 3f + 5.7f * 0.35f);
        Assert.Contains("cm", Runner.bodyText!.bodyInfo!.Content);
    }

    /// <summary>The runner's rules written out from the game's own description, fed the same finger.</summary>
    private sealed class RunnerLaw(float speed, float proportion, float widthLimit)
    {
        /// <summary>
        /// slideDir outlives a release and a new press; only eulerY is cleared when the finger
        /// lifts.
        /// </summary>
        private float downPos, slideDir, eulerY, realSpeed;

        public float X { get; private set; }

        public float Z { get; private set; }

        public void Step(bool held, bool pressed, bool released, float pointerX)
        {
            if (released) eulerY = 0f;
            // The press frame only records the pointer, so a finger landing far from its last
            // place causes no sideways jump.
            if (pressed) downPos = pointerX;
            else if (held)
            {
                // Moves a quarter of the way (15/60) to this frame's pointer travel. From rest, 4
                // pixels give 1, enough to steer; a slide of 4 with the pointer then still fades
                // to 3, 2.25 and so on, and steers for seven more frames before it drops under
                // 0.5.
                slideDir = Lerp(slideDir, pointerX - downPos, Dt * 15f);
                downPos = pointerX;
                float lean = slideDir > 0.5f ? 45f : slideDir < -0.5f ? -45f : 0f;
                eulerY = Lerp(eulerY, lean, Dt * 10f);
                // The limit is tested before the move, so X can pass it by up to one step of 0.2,
                // but from there only a slide back moves it.
                bool move = (slideDir > 0.5f && X < widthLimit) || (slideDir < -0.5f && X > -widthLimit);
                if (move) X += Math.Clamp(slideDir * proportion, -0.2f, 0.2f);
            }
            // Leaning costs up to a fifth of the speed. The first leaning frame turns 7.5 degrees
            // and gives 0.83; from 9 degrees on the factor stays at 0.8.
            float target = held ? speed * Math.Clamp(1f - MathF.Abs(eulerY) / 45f, 0.8f, 1f) : 0f;
            realSpeed = Lerp(realSpeed, target, Dt * 10f);
            // The speed is a distance per frame, so no Dt is applied here.
            Z += realSpeed;
        }

        private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    }
}
