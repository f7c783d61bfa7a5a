/*
 * Plays the court demo through scripted input and checks walking, the arrow's guide, dragging
 * balls, the edge markers and per-frame allocation. The constructor opens the scene and steps
 * once; xUnit makes a new instance for each test, so the world and its input start afresh. Events
 * are queued at absolute frame numbers, counted from the next frame to be played, before the world
 * is stepped and the scene read. The guide test puts its own input source in place of the script
 * and steers by the arrow's target.
 */
using Skyhook.Content;
using Skyhook.Demos;
using Skyhook.Engine;
using Skyhook.Engine.Input;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Integration;

/// <summary>The court demo played headless on the 540 x 960 screen, by scripted keys and pointer.</summary>
[Collection(FrameworkState.Name)]
public sealed class CourtSceneTests : IDisposable
{
    /// <summary>
    /// Only the camera's yaw is used, so both directions lie flat on the ground, as the results of
    /// Walk do.
    /// </summary>
    private static readonly Vector3 Forward = Quaternion.Euler(0f, CourtDemoScene.CameraYaw, 0f) * Vector3.Forward;
    private static readonly Vector3 Right = Quaternion.Euler(0f, CourtDemoScene.CameraYaw, 0f) * Vector3.Right;

    private readonly TestWorld _game = new();
    private readonly ScriptedInput _input = new();

    public CourtSceneTests()
    {
        _game.World.Input.Source = _input;
        ContentRegistry.RegisterAll(_game.World);
        DemoScenes.Register(_game.World);
        _game.World.Scenes.LoadSceneNow(CourtDemoScene.BuildIndex);
        _game.Step();
    }

    public void Dispose() => _game.Dispose();

    private Transform Player => GameObject.Find(CourtDemoScene.PlayerName)!.Transform;

    private float AnimSpeed => Player.Find(PlayerMoveBehaviour.AnimatorName)!.GetComponent<Skyhook.Engine.Animation.Animator>()!.GetFloat("Speed");

    private int Frame => _game.World.FrameCount;

    /// <summary>The player's ground displacement over the next <paramref name="seconds"/> (whole frames of 1/60 s).</summary>
    private Vector3 Walk(float seconds)
    {
        var start = Player.Position;
        _game.Step((int)MathF.Round(seconds * 60f));
        var moved = Player.Position - start;
        return new Vector3(moved.x, 0f, moved.z);
    }

    /// <summary>
    /// Direction and length are checked apart: less than 3 degrees off the heading and less than
    /// 0.12 m off the distance, so an expected 0.42 m accepts about 0.30 to 0.54.
    /// </summary>
    private static void AssertAlong(Vector3 expectedDirection, float expectedMetres, Vector3 moved, string phase)
    {
        Assert.True(Vector3.Angle(expectedDirection, moved) < 3f, $"{phase}: went {moved}, {Vector3.Angle(expectedDirection, moved):F1} degrees off");
        Assert.True(MathF.Abs(moved.Magnitude - expectedMetres) < 0.12f, $"{phase}: went {moved.Magnitude:F2} m, not {expectedMetres:F2}");
    }

    [Fact]
    public void W_then_D_then_shift_W_walk_the_cameras_forward_then_its_right_then_run_its_forward_at_twice_the_pace()
    {
        // The key changes sit 120 frames apart, and the Walk calls come in pairs of 30 + 90
        // frames, so each pair covers one stretch. The first pair plays f to f + 119; W goes up
        // and D goes down on f + 120, the first frame of the next pair.
        int f = Frame + 1;
        _input.KeyDown(f, KeyCode.W).KeyUp(f + 120, KeyCode.W)
            .KeyDown(f + 120, KeyCode.D).KeyUp(f + 240, KeyCode.D)
            .KeyDown(f + 240, KeyCode.LeftShift).KeyDown(f + 240, KeyCode.W);

        // Ready in a fifth of a second (the move vector's smoothing), then a metre a second along the camera's heading.
        AssertAlong(Forward, 0.5f - 0.08f, Walk(0.5f), "W, first half second");
        AssertAlong(Forward, 1.5f, Walk(1.5f), "W");
        Assert.Equal(0.5f, AnimSpeed, 2);
        // D: it turns a right angle on the spot first, then walks the camera's right.
        Walk(0.5f);
        AssertAlong(Right, 1.5f, Walk(1.5f), "D");
        Walk(0.5f);
        // 3 m in 1.5 s is 2 m a second, twice the walking pace, and the animator's Speed doubles
        // with it from 0.5 to 1.
        AssertAlong(Forward, 3f, Walk(1.5f), "Shift+W");
        Assert.Equal(1f, AnimSpeed, 2);
    }

    /// <summary>Holds the keys that walk the player towards the guide's current spot, as seen from the camera.</summary>
    private sealed class WalkToTarget : IInputSource
    {
        private readonly Func<Transform?> _target;
        private readonly Func<Transform> _player;

        public WalkToTarget(Func<Transform?> target, Func<Transform> player)
        {
            _target = target;
            _player = player;
        }

        public void Poll(InputSnapshot snapshot, int frame)
        {
            var target = _target();
            if (target is null) return;
            // Undoing the camera's yaw turns the world offset into the camera's own axes, z ahead
            // and x to the right, which is what the four keys stand for. An axis within 0.3 m
            // presses nothing, so the walker does not flip between opposite keys: an offset of
            // (0.2, 0, -2) holds Shift and S alone.
            var d = Quaternion.Inverse(Quaternion.Euler(0f, CourtDemoScene.CameraYaw, 0f)) * (target.Position - _player().Position);
            snapshot.SetKey(KeyCode.LeftShift, true);
            if (d.z > 0.3f) snapshot.SetKey(KeyCode.W, true);
            if (d.z < -0.3f) snapshot.SetKey(KeyCode.S, true);
            if (d.x > 0.3f) snapshot.SetKey(KeyCode.D, true);
            if (d.x < -0.3f) snapshot.SetKey(KeyCode.A, true);
        }
    }

    [Fact]
    public void Walking_where_the_arrow_points_reaches_the_three_spots_in_turn_and_the_guide_starts_round_again()
    {
        var guide = GameObject.Find("Court Guide")!.GetComponent<CourtGuide>()!;
        var arrow = Arrow.Active!;
        _game.World.Input.Source = new WalkToTarget(() => arrow.target, () => Player);
        var order = new List<int>();
        int reached = 0;
        // Capped at 3600 frames, a minute of play. If the walk falls short, the order compared
        // below is incomplete and the test fails.
        for (int i = 0; i < 60 * 60 && guide.Reached < 3; i++)
        {
            // Read before the step, because the step that reaches a spot may also move the guide
            // on.
            int pointingAt = guide.CurrentIndex;
            _game.Step();
            if (guide.Reached == reached) continue;
            reached = guide.Reached;
            order.Add(pointingAt);
            // Reached: within the arrow's reach of the spot, and the arrow has let go of it.
            Assert.Null(arrow.target);
            Assert.True(Vector3.Distance(arrow.Transform.Position, GameObject.Find(CourtDemoScene.TargetNames[pointingAt])!.Transform.Position) <= arrow.ReachDistance + 0.1f);
        }

        Assert.Equal(new[] { 0, 1, 2 }, order);
        _game.Step((int)(CourtGuide.NextDelay * 60f) + 2);
        Assert.Equal(0, guide.CurrentIndex);
        Assert.Same(GameObject.Find(CourtDemoScene.TargetNames[0])!.Transform, arrow.target);
    }

    private Vector2 OnScreen(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.x, s.y);
    }

    [Fact]
    public void A_scripted_drag_lifts_a_ball_carries_it_to_the_pointer_and_drops_it_while_the_joystick_stays_out_of_it()
    {
        var ball = GameObject.Find(CourtDemoScene.BallNames[0])!.GetComponent<DragObject>()!;
        var stick = GameObject.Find(JoyStickPanel.AssetName)!.GetComponent<JoyStickPanel>()!;
        var rest = ball.Transform.Position;
        var from = OnScreen(rest);
        // 480 is half the screen's height of 960. The press has to start in the joystick's half,
        // or the later check that the stick is not down would prove little.
        Assert.True(from.y < 480f, "the ball lies in the joystick's half of the screen");
        var to = from + new Vector2(-120f, 60f);
        int f = Frame + 1;
        _input.Press(f, from).DragTo(f + 30, to).Release(f + 60);
        var playerAt = Player.Position;

        // Frames f to f + 44 are played: the drag ended at f + 30 and the release waits until f +
        // 60, so the ball is still held. The next 40 frames end at f + 84, well after the release.
        _game.Step(45);
        Assert.True(ball.Held);
        Assert.Equal(rest.y + CourtDemoScene.BallLift, ball.Transform.Position.y, 2);
        Assert.False(stick.IsDown);
        _game.Step(40);

        Assert.False(ball.Held);
        Assert.Equal(rest.y, ball.Transform.Position.y, 2);
        // On screen it went the way the pointer went, about as far (it was carried a little above the ground it lies on).
        var went = OnScreen(ball.Transform.Position) - from;
        var pointer = to - from;
        // The angle comes from the dot product over the two lengths. Rounding can push that
        // quotient just past 1, where Acos gives NaN, hence the clamp.
        float angle = MathF.Acos(Math.Clamp((went.x * pointer.x + went.y * pointer.y) / (went.Magnitude * pointer.Magnitude), -1f, 1f)) * Mathf.Rad2Deg;
        // The pointer travelled about 134 pixels, so the ball may go between roughly 80 and 188.
        Assert.True(angle < 25f && went.Magnitude > 0.6f * pointer.Magnitude && went.Magnitude < 1.4f * pointer.Magnitude, $"the ball went {went} on screen, the pointer {pointer}");
        Assert.True(Vector3.Distance(rest, ball.Transform.Position) > 1f);
        Assert.Equal(playerAt, Player.Position);
    }

    [Fact]
    public void A_resize_while_a_ball_is_carried_drops_it_where_it_is()
    {
        var ball = GameObject.Find(CourtDemoScene.BallNames[0])!.GetComponent<DragObject>()!;
        var rest = ball.Transform.Position;
        var from = OnScreen(rest);
        int f = Frame + 1;
        _input.Press(f, from).DragTo(f + 20, from + new Vector2(-80f, 0f)).Release(f + 120);
        _game.Step(25);
        Assert.True(ball.Held);

        _game.World.Screen.SetSize(960, 540);
        // These frames end at f + 54, while the scripted release is at f + 120, so the pointer is
        // still down and the drop must come from the resize.
        _game.Step(30);

        Assert.False(ball.Held);
        Assert.Null(CameraExtend.GetBehaviour<CameraDragBehaviour>()!.CurrentDrag);
        Assert.Equal(rest.y, ball.Transform.Position.y, 2);
        var settled = ball.Transform.Position;
        _game.Step(10);
        Assert.Equal(settled, ball.Transform.Position);
    }

    [Fact]
    public void Things_off_screen_show_their_marker_on_the_screens_edge_and_things_on_screen_show_none()
    {
        _game.Step(5);
        int offScreen = 0;
        var names = CourtDemoScene.TargetNames.Concat(CourtDemoScene.BallNames).Concat(CourtDemoScene.ConeNames);
        foreach (var marker in names.Select(n => GameObject.Find(n + " Marker")!.GetComponent<CourtEdgeMarker>()!))
        {
            var target = marker.target!;
            var s = Camera.Main!.WorldToScreenPoint(target.Position);
            // A point behind the camera can still project inside the screen's bounds, so its depth
            // is tested as well.
            bool visible = s.z > 0f && OutScreenMark.InScreen(s);
            bool guided = !marker.onlyWhileGuided || Arrow.Active!.target == target;
            Assert.True(marker.Showing == (guided && !visible), $"{target.Name} at {s}: marker showing {marker.Showing}");
            var place = marker.image!.AnchoredPosition;
            if (!marker.Showing)
            {
                // A marker that is not showing is parked at 1920, twice the screen's height.
                Assert.Equal(2f * 960f, place.y);
                continue;
            }
            offScreen++;
            var size = ((RectTransform)marker.image.Parent!).Rect.Size;
            // Anchored positions are taken from the parent's middle here, hence half its size
            // either way.
            Assert.InRange(place.x, -size.x / 2f, size.x / 2f);
            Assert.InRange(place.y, -size.y / 2f, size.y / 2f);
        }
        // Without this, a scene with everything in view would pass with no edge position checked.
        Assert.True(offScreen > 0, "nothing is off screen at the start");
    }

    /// <summary>Keys, then the stick, then the keys again, then a ball picked up and carried, from <paramref name="f"/> on; 250 frames.</summary>
    private void PlayAbout(int f)
    {
        var ball = OnScreen(GameObject.Find(CourtDemoScene.BallNames[0])!.Transform.Position);
        _input.KeyDown(f, KeyCode.W).KeyUp(f + 40, KeyCode.W)
            .Press(f + 50, new Vector2(270f, 200f)).DragTo(f + 70, new Vector2(330f, 260f)).Release(f + 110)
            .KeyDown(f + 120, KeyCode.D).KeyUp(f + 150, KeyCode.D)
            .Press(f + 160, ball).DragTo(f + 200, ball + new Vector2(-60f, 40f)).Release(f + 240);
    }

    [Fact]
    public void Walking_with_the_keys_and_the_stick_carrying_a_ball_and_following_the_guide_allocates_nothing_per_frame()
    {
        // Everything met once: the walks and the switches between them, the stick, the grab, the arrow, the markers.
        PlayAbout(Frame + 1);
        _game.Step(250);
        // Starting at Frame + 2 leaves one idle frame for the step below. The 248 measured frames
        // then run from the script's f to f + 247, past its last release at f + 240.
        PlayAbout(Frame + 2);
        // The script takes in its new events on its first poll; the game's frames are what is counted.
        _game.Step();

        long bytes = Skyhook.Testing.AllocationMeter.Measure(() => _game.Step(248));

        Assert.Equal(0, bytes);
    }
}
