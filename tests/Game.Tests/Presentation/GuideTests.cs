/*
 * Checks the pieces that guide a player: DragObject with its off-screen marker, the Arrow with its
 * target marker, MapArrow, AdHand and GuideInfo. The constructor sets up scripted input, a camera
 * looking down at the origin from (0, 10, -10), and a canvas that UiImage fills with images. Tests
 * call the components directly or step frames, then compare world positions with values worked out
 * from the camera's ray, and canvas positions with pixels scaled from the 540 x 960 screen to the
 * canvas size.
 */
using BREXO.Manager;
using Skyhook.Content.Sprites;
using Skyhook.Engine;
using Skyhook.Engine.Assets;
using Skyhook.Engine.Input;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Presentation;

/// <summary>The draggable object, the guide arrow, the map arrow, the advert finger and the guide record.</summary>
[Collection(FrameworkState.Name)]
public sealed class GuideTests : IDisposable
{
    private readonly TestWorld _game = new();
    private readonly ScriptedInput _input = new();
    private readonly Canvas _canvas;

    public GuideTests()
    {
        _game.World.Input.Source = _input;
        _ = UpdateManager.Instance;
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        camera.Transform.LookAt(Vector3.Zero);
        _canvas = TolvarToolkit.CreateSimpleStandardCanvas();
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public void Dispose()
    {
        // The forced device is static and would otherwise carry over into tests that run later.
        DeviceInfo.Forced = null;
        _game.Dispose();
    }

    private RectTransform UiImage(string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(_canvas.Transform, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        go.AddComponent<Image>();
        return rect;
    }

    private DragObject Ball(Vector3 at)
    {
        var go = new GameObject("Ball");
        go.Transform.Position = at;
        var drag = go.AddComponent<DragObject>();
        // The marker is an image on the canvas, separate from the ball, so tests can read its
        // anchored position while the ball moves in the world.
        drag.image = UiImage("Ball Marker");
        return drag;
    }

    [Fact]
    public void A_grabbed_object_lifts_in_0_3_s_follows_the_pointer_on_its_plane_parks_its_marker_on_screen_and_settles_when_let_go()
    {
        var ball = Ball(new Vector3(2f, 0f, 1f));
        // The pointer rests on the screen's centre, whose ray meets the lifted plane at (0, 0.5, -0.5).
        _input.MoveTo(1, new Vector2(270f, 480f));
        _game.Step();
        Assert.Equal(50f, OutScreenMark.WidthOffset);
        ball.OnDragDown();
        // No drag camera exists in this test, so OnDrag is called by hand before each frame.
        // Eighteen frames of 1/60 s make the 0.3 s in which the ball rises by 0.5.
        for (int i = 0; i < 18; i++)
        {
            ball.OnDrag();
            _game.Step();
        }
        Assert.Equal(0.5f, ball.Transform.Position.y, 3);
        // Another second of dragging lets the ball close in on the pointer's point from its start
        // at (2, 0, 1); the check allows for the last bit of smoothing.
        for (int i = 0; i < 60; i++)
        {
            ball.OnDrag();
            _game.Step();
        }
        Assert.Equal(0f, ball.Transform.Position.x, 2);
        Assert.Equal(-0.5f, ball.Transform.Position.z, 2);
        // While the ball can be seen, its marker is parked two screen heights above the centre,
        // outside the view, instead of being switched off.
        Assert.Equal(new Vector2(0f, 2f * 960f), ball.image!.AnchoredPosition);

        ball.OnDragUp();
        // Twenty frames are just over the 0.3 s of the lift. The ball sinks back to height 0 but
        // keeps the place it was dragged to.
        _game.Step(20);
        Assert.Equal(0f, ball.Transform.Position.y, 3);
        Assert.Equal(-0.5f, ball.Transform.Position.z, 2);
    }

    [Fact]
    public void Off_screen_a_held_objects_marker_goes_to_the_inset_edge_towards_it()
    {
        var ball = Ball(new Vector3(300f, 0f, 0f));
        _input.MoveTo(1, new Vector2(539f, 480f));
        _game.Step();
        ball.OnDrag();

        // Far to the right of the view, level with the screen's centre: the right edge, 50 pixels in.
        var size = _canvas.RectTransform.Rect.Size;
        var marker = ball.image!.AnchoredPosition;
        // The edge lies at pixel 540 - 50 = 490, which is 220 right of the centre at 270; dividing
        // by the screen's width and multiplying by the canvas width gives canvas units.
        Assert.Equal((490f - 270f) / 540f * size.x, marker.x, 1);
        Assert.InRange(marker.y, -size.y / 2f, size.y / 2f);
    }

    private (Arrow Arrow, Transform Player, Transform Marker, Transform Target) GuideArrow(Vector3 targetAt)
    {
        var player = new GameObject("Player").Transform;
        var arrowObject = new GameObject("Arrow");
        arrowObject.Transform.Position = new Vector3(0f, 0.1f, 0f);
        // The child has to exist before the Arrow component is added and first stepped, since the
        // tests look at the part the arrow shows through Render.
        new GameObject("Head").Transform.SetParent(arrowObject.Transform, worldPositionStays: false);
        var marker = new GameObject("Target Marker").Transform;
        // The marker starts at scale zero, so a scale of 1 later on proves that the arrow made it
        // grow.
        marker.LocalScale = Vector3.Zero;
        var target = new GameObject("Target").Transform;
        target.Position = targetAt;
        var arrow = arrowObject.AddComponent<Arrow>();
        arrow.follow = player;
        arrow.targetArrow = marker;
        _game.Step();
        return (arrow, player, marker, target);
    }

    [Fact]
    public void The_arrow_points_at_its_target_from_beside_the_player_and_hides_itself_and_the_marker_within_radius_plus_one()
    {
        var (arrow, player, marker, target) = GuideArrow(new Vector3(10f, 0f, 0f));
        Assert.Same(arrow, Arrow.Active);
        Assert.Equal(2f, arrow.ReachDistance);

        arrow.SetTarget(target);
        // The marker is set 2 above the target at once, before any frame runs; its growth and
        // bobbing come with the steps that follow.
        Assert.Equal(new Vector3(10f, 2f, 0f), marker.Position);
        _game.Step(32);
        Assert.Equal(1f, arrow.Render!.LocalScale.x, 3);
        Assert.Equal(1f, marker.LocalScale.x, 3);
        // The head stands one unit from the player towards the target, at the arrow's own height
        // of 0.1; the tolerance leaves room for smoothed movement.
        Assert.True(Vector3.Distance(arrow.Render.Position, new Vector3(1f, 0.1f, 0f)) < 0.02f, $"{arrow.Render.Position}");
        Assert.True(marker.Position.y > 2.5f, "the marker bobs up");

        // 2.1 away is not there yet; 1.6 away is.
        player.Position = new Vector3(7.9f, 0f, 0f);
        _game.Step(3);
        Assert.Same(target, arrow.target);
        Assert.True(Vector3.Distance(arrow.Render.Position, new Vector3(8.9f, 0.1f, 0f)) < 0.06f, "the head sits a unit out towards the target");
        player.Position = new Vector3(8.4f, 0f, 0f);
        _game.Step(3);
        Assert.Null(arrow.target);
        // On arrival the arrow also leaves the FixedUpdate list, so it is no longer updated while
        // it has no target.
        Assert.DoesNotContain(arrow, UpdateManager.Instance.inspectorMap[UpdateMode.FixedUpdate]);
        _game.Step(32);
        Assert.Equal(0f, arrow.Render.LocalScale.x, 3);
        Assert.Equal(0f, marker.LocalScale.x, 3);
        // The bob is paused: the marker stays where it stopped.
        float stoppedAt = marker.Position.y;
        _game.Step(10);
        Assert.Equal(stoppedAt, marker.Position.y);
    }

    [Fact]
    public void An_arrow_whose_target_is_destroyed_clears_itself()
    {
        var (arrow, _, marker, target) = GuideArrow(new Vector3(10f, 0f, 0f));
        arrow.SetTarget(target);
        _game.Step(5);
        // SetTarget is not called again, so the arrow has to notice by itself, within five frames,
        // that its target is gone, and then clear and hide as it does on arrival.
        EngineObject.Destroy(target.GameObject);
        _game.Step(5);

        Assert.Null(arrow.target);
        Assert.DoesNotContain(arrow, UpdateManager.Instance.inspectorMap[UpdateMode.FixedUpdate]);
        _game.Step(32);
        Assert.Equal(0f, marker.LocalScale.x, 3);
    }

    /// <summary>
    /// The walker turns about Y and the arrow about Z in the opposite sense, so the expected angle
    /// is 360 less the heading: 30 gives 330 and 270 gives 90.
    /// </summary>
    [Theory]
    [InlineData(30f, 330f)]
    [InlineData(270f, 90f)]
    public void The_map_arrow_turns_against_its_targets_heading(float heading, float expectedZ)
    {
        var walker = new GameObject("Walker").Transform;
        walker.EulerAngles = new Vector3(0f, heading, 0f);
        var arrow = UiImage("Map Arrow").GameObject.AddComponent<MapArrow>();
        arrow.target = walker;
        _game.Step();
        Assert.Equal(expectedZ, arrow.Transform.EulerAngles.z, 2);
        Assert.Equal(0f, arrow.Transform.EulerAngles.y, 2);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(DeviceInfo.DeviceType.iPad, false)]
    [InlineData(DeviceInfo.DeviceType.Ads, true)]
    public void The_advert_finger_shows_only_on_the_advert_device_shape_and_follows_the_pointer_with_its_two_pictures(DeviceInfo.DeviceType? device, bool shown)
    {
        // The device shape is forced before the hand is created, so the hand already finds it in
        // its first frames.
        DeviceInfo.Forced = device;
        var rect = UiImage("Ad Hand");
        var hand = rect.GameObject.AddComponent<AdHand>();
        var up = SpriteFactory.Hand();
        var down = SpriteFactory.HandDown();
        hand.upHand = up;
        hand.downHand = down;
        _input.MoveTo(1, new Vector2(100f, 200f)).Press(3, new Vector2(100f, 200f)).Release(5);
        _game.Step(2);

        Assert.Equal(shown, rect.GameObject.ActiveSelf);
        if (!shown) return;
        var image = rect.GetComponent<Image>()!;
        // The image lies under the pointer all the time and would catch the interface's own
        // presses if it were a raycast target.
        Assert.False(image.RaycastTarget);
        Assert.Same(up, image.Sprite);
        var size = _canvas.RectTransform.Rect.Size;
        // Pixels are measured from the screen's centre and scaled to the canvas: 100 is 170 left
        // of 270, or about -0.315 of the width, and 200 is 280 below 480, or about -0.292 of the
        // height.
        Assert.Equal((100 - 270) / 540f * size.x, rect.LocalPosition.x, 1);
        Assert.Equal((200 - 480) / 960f * size.y, rect.LocalPosition.y, 1);
        // This is frame 3, the scripted press, so the picture changes in the same frame; two more
        // steps reach the release on frame 5.
        _game.Step();
        Assert.Same(down, image.Sprite);
        _game.Step(2);
        Assert.Same(up, image.Sprite);
    }

    [Fact]
    public void A_guide_step_is_usable_and_listed_white_only_with_a_target()
    {
        var step = new GuideInfo { ID = 1, completeType = GuideCompleteType.TDWorld, reachDistance = 2f };
        Assert.False(step.IsVailiable());
        Assert.Equal(Color.Cyan, step.GetInfoGUIColor());
        // The target is the only thing changed between the two pairs of checks, so it alone
        // decides both the usability and the colour; the type and reach distance are not enough.
        step.arrowTarget = new GameObject("Hoop");
        Assert.True(step.IsVailiable());
        Assert.Equal(Color.White, step.GetInfoGUIColor());
        // Pins the number behind the enum member, so reordering the members fails here even though
        // the name still compiles.
        Assert.Equal(1, (int)GuideCompleteType.TDWorld);
    }
}
