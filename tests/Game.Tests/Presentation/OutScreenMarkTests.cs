/*
 * Checks how OutScreenMark places a marker for an object out of view: it follows the line from the
 * screen's centre towards the object to the border of the inset screen. The tests go from the
 * whole path, starting at a world position, down to its parts: corners, segment crossings and the
 * on-segment test. WidthOffset and HeightOffset are static and outlive a test, so the tests that
 * check inset borders set both first.
 */
using Skyhook.Engine;
using Skyhook.Engine.Rendering;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Presentation;

/// <summary>The edge point of off-screen markers on the 540 x 960 headless screen, seen by a camera at the origin looking down +Z.</summary>
[Collection(FrameworkState.Name)]
public sealed class OutScreenMarkTests : IDisposable
{
    private readonly TestWorld _game = new();

    public OutScreenMarkTests()
    {
        // The tag makes this the main camera. It keeps the default position and rotation, which
        // the expected points below depend on.
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 60f;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Insets of 50 leave a frame from 50 to 490 across and 50 to 910 up, with its centre at (270,
    /// 480). An object in view gives false and a zero point. One behind the camera keeps its true
    /// side, even when only slightly left, and one straight behind has no side, so it goes to the
    /// bottom.
    /// </summary>
    [Theory]
    [InlineData("centre", 0f, 0f, 10f, false, 0f, 0f)]
    [InlineData("right", 100f, 0f, 10f, true, 490f, 480f)]
    [InlineData("left", -100f, 0f, 10f, true, 50f, 480f)]
    [InlineData("top", 0f, 100f, 10f, true, 270f, 910f)]
    [InlineData("bottom", 0f, -100f, 10f, true, 270f, 50f)]
    [InlineData("behind, right", 5f, 0f, -10f, true, 490f, 480f)]
    [InlineData("behind, a little left", -0.5f, 0f, -10f, true, 50f, 480f)]
    [InlineData("straight behind", 0f, 0f, -10f, true, 270f, 50f)]
    public void An_object_off_screen_gets_its_marker_where_the_line_from_the_centre_leaves_the_inset_screen(string where, float x, float y, float z, bool found, float ex, float ey)
    {
        OutScreenMark.WidthOffset = 50f;
        OutScreenMark.HeightOffset = 50f;

        var (hit, point) = OutScreenMark.TryGetIntersectPoint(new Vector3(x, y, z));

        Assert.True(found == hit, where);
        Assert.True(Math.Abs(point.x - ex) < 0.01f && Math.Abs(point.y - ey) < 0.01f && point.z == 0f, $"{where}: {point}");
    }

    [Fact]
    public void A_line_through_a_corner_ends_on_that_corner_and_without_insets_on_the_screens_own_edge()
    {
        var centre = new Vector3(270f, 480f, 0f);
        foreach (float inset in new[] { 50f, 0f })
        {
            OutScreenMark.WidthOffset = inset;
            OutScreenMark.HeightOffset = inset;
            foreach (var corner in new[] { OutScreenMark.ScreenLeftBottom, OutScreenMark.ScreenRightBottom, OutScreenMark.ScreenLeftTop, OutScreenMark.ScreenRightTop })
            {
                // Three times as far out on the same ray, so the segment surely passes the corner.
                // For the left bottom corner at (50, 50) the offset (-220, -430) leads to (-390,
                // -810). Two borders meet there, and rounding must not make both miss.
                var beyond = centre + (new Vector3(corner.x, corner.y, 0f) - centre) * 3f;
                Assert.True(OutScreenMark.OnLinearAlgebra(centre, beyond, out var point), $"inset {inset}, corner {corner}");
                Assert.True(Math.Abs(point.x - corner.x) < 0.01f && Math.Abs(point.y - corner.y) < 0.01f, $"inset {inset}: {point} for {corner}");
            }
        }
        // Straight right of the centre with no inset the marker sits on the screen's very edge.
        Assert.True(OutScreenMark.OnLinearAlgebra(centre, new Vector3(5000f, 480f, 0f), out var edge));
        Assert.Equal(new Vector3(540f, 480f, 0f), edge);
    }

    [Fact]
    public void Insets_move_the_corners_in_and_leave_the_centre_and_a_resize_takes_the_new_screen()
    {
        _game.World.Screen.SetSize(1080, 1920);
        OutScreenMark.WidthOffset = 50f;
        OutScreenMark.HeightOffset = 50f;

        Assert.Equal(new Vector2(50f, 50f), OutScreenMark.ScreenLeftBottom);
        // 1080 - 50 = 1030 across and 1920 - 50 = 1870 up.
        Assert.Equal(new Vector2(1030f, 50f), OutScreenMark.ScreenRightBottom);
        Assert.Equal(new Vector2(50f, 1870f), OutScreenMark.ScreenLeftTop);
        Assert.Equal(new Vector2(1030f, 1870f), OutScreenMark.ScreenRightTop);
        Assert.Equal(new Vector2(540f, 960f), OutScreenMark.ScreenCenter);
        // A point right on the corner counts as inside, and its depth of -5 plays no part.
        Assert.True(OutScreenMark.InScreen(new Vector3(1030f, 1870f, -5f)));
        Assert.False(OutScreenMark.InScreen(new Vector3(1031f, 900f, 5f)));

        // The insets stay at 50 here, so the new corner (960 - 50, 540 - 50) shows that the
        // corners follow the current screen size.
        _game.World.Screen.SetSize(960, 540);
        Assert.Equal(new Vector2(480f, 270f), OutScreenMark.ScreenCenter);
        Assert.Equal(new Vector2(910f, 490f), OutScreenMark.ScreenRightTop);
    }

    /// <summary>
    /// The limit is on the extra length of going through the point, not on its distance from the
    /// line. At y = 0.2 the detour is about 100.0008, at 0.25 about 100.00125, and an extra of
    /// 0.001 lies between them. Past an end, x = 101 adds 2 and x = -0.01 adds 0.02.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, true)]
    [InlineData(50f, 0.2f, true)]
    [InlineData(50f, 0.25f, false)]
    [InlineData(101f, 0f, false)]
    [InlineData(-0.01f, 0f, false)]
    public void A_point_is_on_a_segment_within_a_thousandth_of_its_length(float x, float y, bool on)
    {
        Assert.Equal(on, OutScreenMark.GetOnLine(new Vector2(0f, 0f), new Vector2(100f, 0f), new Vector2(x, y)));
    }

    [Fact]
    public void Parallel_lines_and_crossings_off_the_segment_or_the_screen_give_no_point()
    {
        // Both run level, at y = 10 and y = 50, so they never meet.
        Assert.False(OutScreenMark.GetPoint(new Vector2(10f, 10f), new Vector2(100f, 10f), new Vector2(0f, 50f), new Vector2(540f, 50f), out _));
        // The lines cross at x = 200, past the segment's end at 100.
        Assert.False(OutScreenMark.GetPoint(new Vector2(10f, 10f), new Vector2(100f, 100f), new Vector2(200f, 0f), new Vector2(200f, 960f), out _));
        // They cross at x = -20, off the screen.
        Assert.False(OutScreenMark.GetPoint(new Vector2(100f, 100f), new Vector2(-100f, 100f), new Vector2(-20f, 0f), new Vector2(-20f, 960f), out _));
        Assert.True(OutScreenMark.GetPoint(new Vector2(10f, 10f), new Vector2(300f, 300f), new Vector2(200f, 0f), new Vector2(200f, 960f), out var p));
        Assert.Equal(new Vector3(200f, 200f, 0f), p);
    }

    [Fact]
    public void A_marker_turned_to_a_direction_points_its_axis_along_it_flat_on_the_screen()
    {
        var marker = new GameObject("Marker").Transform;
        // The last argument is the marker's own axis that is to point along the direction, here
        // its up.
        OutScreenMark.UILookAt(marker, new Vector3(1f, 0f, 0f), Vector3.Up);
        Assert.True(Vector3.Angle(marker.Up, Vector3.Right) < 0.01f, $"{marker.Up}");
        // A turn about Z alone swings up to the right. A y angle other than 0 would mean the
        // marker had turned out of the screen's plane.
        Assert.Equal(0f, marker.EulerAngles.y, 3);
    }
}
