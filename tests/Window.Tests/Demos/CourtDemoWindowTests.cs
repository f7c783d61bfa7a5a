/*
 * Plays the court demo in a real window from input scripted by frame number, then checks the
 * scene's objects and the pixels of the last frame. A case builds a CourtWindow, queues its keys
 * or pointer moves, calls Run once and inspects the result. Input queued for a frame past the
 * chosen count would not be played. Scripted pointer positions, OnScreen results and PixelProbe.At
 * share one screen space, so a projected point can serve as a press or as a probe without
 * conversion.
 */
using Skyhook.App;
using Skyhook.Demos;
using Skyhook.Engine.Input;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Raylib.UI;
using Skyhook.Engine.Rendering;
using Skyhook.Window.Tests.Support;
using Skyhook.Window.Tests.UI;

namespace Skyhook.Window.Tests.Demos;

/// <summary>The court demo in a real window, driven by scripted keys and pointer, each case saving its picture.</summary>
[Collection(WindowCollection.Name)]
public sealed class CourtDemoWindowTests
{
    /// <summary>
    /// Owns what one case needs, from the data folder to the window, so a single using statement
    /// clears it up even when an assertion throws.
    /// </summary>
    private sealed class CourtWindow : IDisposable
    {
        /// <summary>
        /// Field and property initialisers run before the constructor body, so the folder and the
        /// script both exist by the time the session starts.
        /// </summary>
        private readonly TempFolder _data = new();

        /// <summary>
        /// The session comes first because the window is built on its world, and UI drawing is
        /// installed once the window is open. ScreenshotFrame equals the number of frames Run
        /// plays, so the saved picture belongs to the end of the script.
        /// </summary>
        public CourtWindow(string shotName, int frames, int width = 540, int height = 960, DeviceInfo.DeviceType? device = null)
        {
            Frames = frames;
            Shot = Screenshots.PathFor(shotName);
            Session = GameSession.Start(new AppOptions { DataDir = _data.Path, Width = width, Height = height, Demo = CourtDemoScene.DemoName, Device = device });
            Host = new WindowHost(Session.World, new WindowOptions { FixedStep = true, ForcedFrameRate = 0, Width = width, Height = height, Resizable = false, ScreenshotPath = Shot, ScreenshotFrame = frames });
            Host.Open();
            UIDrawing.Install(Host);
            // Swapped in before any frame runs, so the script is in charge from the start.
            Session.World.Input.Source = Input;
        }

        public int Frames { get; }

        public string Shot { get; }

        public GameSession Session { get; }

        public WindowHost Host { get; }

        public ScriptedInput Input { get; } = new();

        /// <summary>
        /// Plays exactly Frames frames and returns the capture for pixel checks. The host's own
        /// screenshot must exist by then, since it was set for that same count.
        /// </summary>
        public ScreenCapture Run()
        {
            for (int i = 0; i < Frames; i++) Assert.True(Host.RunFrame());
            var frame = Host.CaptureFrame();
            Assert.True(Host.ScreenshotSaved && File.Exists(Shot), "no screenshot saved");
            return frame;
        }

        /// <summary>
        /// Projects with the camera as it stands at the moment of the call, and drops the depth.
        /// Called before Run it gives a place to press; called afterwards it matches the captured
        /// frame.
        /// </summary>
        public Vector2 OnScreen(Vector3 world)
        {
            var s = Camera.Main!.WorldToScreenPoint(world);
            return new Vector2(s.x, s.y);
        }

        /// <summary>
        /// The window goes before the session whose world it draws, and the folder goes last
        /// because the session was started on it. DeviceInfo.Forced is static, so it is cleared to
        /// keep one case's device out of the next.
        /// </summary>
        public void Dispose()
        {
            Host.Dispose();
            Session.Dispose();
            DeviceInfo.Forced = null;
            _data.Dispose();
        }
    }

    [Fact]
    public void Walking_with_the_joystick_shows_its_base_and_knob_under_the_finger()
    {
        using var court = new CourtWindow("court-joystick", 100);
        var down = new Vector2(270f, 200f);
        // The finger slides about 92 pixels and is not lifted, which is why the stick must still
        // be down after frame 100.
        court.Input.Press(10, down).DragTo(40, down + new Vector2(60f, 70f));
        var start = GameObject.Find(CourtDemoScene.PlayerName)!.Transform.Position;
        var frame = court.Run();

        var stick = GameObject.Find(JoyStickPanel.AssetName)!.GetComponent<JoyStickPanel>()!;
        Assert.True(stick.IsDown);
        var moved = GameObject.Find(CourtDemoScene.PlayerName)!.Transform.Position - start;
        Assert.True(moved.Magnitude > 1f, $"the player went only {moved}");
        // The knob is drawn white over the court where the finger holds it.
        var knob = PixelProbe.At(frame, down + new Vector2(60f, 70f) * 0.85f);
        // The probe lies 85 percent along the drag, at about (321, 260); asking for all three
        // channels above 200 accepts white but not a strongly tinted colour.
        Assert.True(knob.r > 200 && knob.g > 200 && knob.b > 200, $"no knob under the finger: {knob}");
    }

    [Fact]
    public void The_guide_arrow_points_at_the_first_spot_with_the_marker_over_it()
    {
        using var court = new CourtWindow("court-arrow", 75);
        court.Input.KeyDown(5, KeyCode.W).KeyUp(40, KeyCode.W);
        var frame = court.Run();

        var arrow = Arrow.Active!;
        var spot = GameObject.Find(CourtDemoScene.TargetNames[0])!.Transform;
        Assert.Same(spot, arrow.target);
        // Only the direction is compared, within 3 degrees, so the arrow's distance from the spot
        // does not matter.
        Assert.True(Vector3.Angle(arrow.Transform.Forward, spot.Position - arrow.Transform.Position) < 3f);
        // The arrow's head and the gem over the spot are both drawn in the guide's yellow.
        foreach (var part in new[] { arrow.Render!, arrow.targetArrow! })
        {
            var seen = PixelProbe.At(frame, court.OnScreen(part.Position));
            Assert.True(seen.r > 170 && seen.g > 130 && seen.b < 110, $"{part.Name} at {part.Position} {court.OnScreen(part.Position)} scale {part.LocalScale} shows {seen}, not the guide yellow");
        }
    }

    [Fact]
    public void A_ball_left_off_screen_gets_a_marker_on_the_edge_towards_it()
    {
        using var court = new CourtWindow("court-edge-marker", 200);
        // Walk right across the court: the ball on the left goes out of the picture.
        court.Input.KeyDown(5, KeyCode.D).KeyDown(5, KeyCode.LeftShift).KeyUp(190, KeyCode.D);
        court.Run();

        var ball = GameObject.Find(CourtDemoScene.BallNames[1])!;
        var marker = GameObject.Find(CourtDemoScene.BallNames[1] + " Marker")!.GetComponent<CourtEdgeMarker>()!;
        // A screen x below zero means the ball lies past the left edge.
        var s = Camera.Main!.WorldToScreenPoint(ball.Transform.Position);
        Assert.True(s.x < 0f, $"the ball is still on screen at {s}");
        Assert.True(marker.Showing);
        var corners = new Vector3[4];
        marker.image!.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their mean x is the marker's centre, which
        // must sit near the left edge of the 540 pixel picture.
        Assert.InRange((corners[0].x + corners[2].x) / 2f, 20f, 120f);
    }

    [Fact]
    public void A_ball_being_carried_is_lifted_over_its_shadow_beside_the_player()
    {
        using var court = new CourtWindow("court-drag", 80);
        var ball = GameObject.Find(CourtDemoScene.BallNames[0])!.GetComponent<DragObject>()!;
        var player = GameObject.Find(CourtDemoScene.PlayerName)!.Transform;
        var from = court.OnScreen(ball.Transform.Position);
        var to = court.OnScreen(player.Position + new Vector3(0.9f, 0f, 0.6f));
        // Both ends were projected before the run, and the pointer is not released, so the ball is
        // still held at frame 80.
        court.Input.Press(10, from).DragTo(50, to);
        court.Run();

        Assert.True(ball.Held);
        Assert.Equal(ball.RestHeight + CourtDemoScene.BallLift, ball.Transform.Position.y, 2);
        Assert.Same(ball, player.GetComponent<CourtReach>()!.Reaching);
    }

    [Fact]
    public void With_the_advert_device_the_finger_follows_the_pointer_and_presses()
    {
        using var court = new CourtWindow("court-ad-hand", 60, device: DeviceInfo.DeviceType.Ads);
        var point = new Vector2(340f, 260f);
        // The press at frame 40 is held to the end at frame 60, so the pressed sprite is the one
        // expected.
        court.Input.MoveTo(5, point).Press(40, point);
        var frame = court.Run();

        var hand = GameObject.Find("Ad Hand")!;
        Assert.True(hand.ActiveInHierarchy);
        Assert.Equal("HandDown", hand.GetComponent<Skyhook.Engine.UI.Image>()!.Sprite!.Name);
        // The cuff's blue shows just below the fingertip that sits on the pointer.
        var below = PixelProbe.At(frame, point + new Vector2(10f, -62f));
        Assert.True(below.b > below.r, $"no hand under the pointer: {below}");
    }

    [Fact]
    public void The_court_in_landscape_shows_the_player_the_court_and_the_interface()
    {
        using var court = new CourtWindow("court-landscape", 60, width: 960, height: 540);
        var frame = court.Run();

        var player = GameObject.Find(CourtDemoScene.PlayerName)!.Transform;
        var s = court.OnScreen(player.Position + new Vector3(0f, 1f, 0f));
        // The ranges are 180 pixels either side of the middle across and 170 up and down, on a 960
        // by 540 picture.
        Assert.InRange(s.x, 300f, 660f);
        Assert.InRange(s.y, 100f, 440f);
        // The court's blue shows beside the player, clear of its lines.
        var middle = PixelProbe.At(frame, court.OnScreen(new Vector3(-3.5f, 0f, -1.5f)));
        Assert.True(middle.b > middle.r + 40, $"{middle}");
    }
}
