/*
 * Checks the camera's conversions between world, screen, viewport and ray, and which camera counts
 * as Camera.Main. Expected pixels are worked out for the test world's portrait screen of 540 by
 * 960 and a vertical view of 60 degrees. MakeCamera builds each camera in the current world, so a
 * TestWorld has to exist first. The later tests change the screen size, tags, enabled state and
 * current world, and show which changes are seen at once and which need a step.
 */
using Skyhook.Engine.Rendering;
using Skyhook.Engine.Tests.Core.Math;

namespace Skyhook.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The tag and the pose are set before the component is added. A later tag change shows only
    /// from the next frame, so this order lets Camera.Main find the new camera without a step.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("Camera") { Tag = tag };
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void Points_project_to_pixels_from_the_bottom_left_with_the_distance_as_z()
    {
        using var t = new TestWorld();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Half the picture's height at distance 10 is 10 * tan 30, about 5.77. The width follows
        // from the aspect: 5.77 * 540 / 960 is about 3.25.
        float halfHeight = 10f * MathF.Tan(30f * Mathf.Deg2Rad);
        float halfWidth = halfHeight * 540f / 960f;

        MathAssert.Near(new Vector3(270, 480, 10), camera.WorldToScreenPoint(new Vector3(0, 0, 10)), 1e-3f);
        // The top edge of the 60 degree view and the right edge of the portrait picture.
        MathAssert.Near(new Vector3(270, 960, 10), camera.WorldToScreenPoint(new Vector3(0, halfHeight, 10)), 1e-2f);
        MathAssert.Near(new Vector3(540, 480, 10), camera.WorldToScreenPoint(new Vector3(halfWidth, 0, 10)), 1e-2f);
        // Viewport coordinates run from 0 to 1 from the bottom left, so the bottom edge is y = 0,
        // while z stays the distance in metres.
        MathAssert.Near(new Vector3(0.5f, 0f, 10f), camera.WorldToViewportPoint(new Vector3(0, -halfHeight, 10)), 1e-4f);
    }

    [Fact]
    public void A_turned_and_moved_camera_sees_its_forward_axis_at_the_centre()
    {
        using var t = new TestWorld();
        // Yaw 90: the camera at x = -5 looks along +x.
        var camera = MakeCamera(new Vector3(-5, 1, 0), new Vector3(0, 90, 0));
        // From x = -5 to x = 3 is 8 m straight ahead, hence the picture's centre with z = 8.
        MathAssert.Near(new Vector3(270, 480, 8), camera.WorldToScreenPoint(new Vector3(3, 1, 0)), 1e-3f);
        // +z world is to the camera's left once it faces +x.
        Assert.True(camera.WorldToScreenPoint(new Vector3(3, 1, 2)).x < 270f);
        // Camera space has +z ahead, so (0, 0, 8) taken back through the inverse gives the same
        // world point.
        MathAssert.Near(new Vector3(3, 1, 0), camera.WorldToCameraMatrix.Inverse.MultiplyPoint3x4(new Vector3(0, 0, 8)), 1e-4f);
    }

    /// <summary>
    /// The cases include the pixel (0, 0) and the far corner pixel (539, 959), with pitch, yaw and
    /// roll mixed in, so a wrong axis or rotation order shows up.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 100f, 700f, 12f)]
    [InlineData(35f, -20f, 5f, 0f, 0f, 3f)]
    [InlineData(60f, 180f, 0f, 539f, 959f, 40f)]
    public void Screen_to_world_and_back_returns_the_same_pixel_and_distance(float pitch, float yaw, float roll, float x, float y, float distance)
    {
        using var t = new TestWorld();
        var camera = MakeCamera(new Vector3(2, 8, -11), new Vector3(pitch, yaw, roll));
        var screen = new Vector3(x, y, distance);
        Vector3 world = camera.ScreenToWorldPoint(screen);
        MathAssert.Near(screen, camera.WorldToScreenPoint(world), 2e-3f);
        // The distance is measured along the view axis, not along the line of sight.
        MathAssert.Near(distance, Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward), 1e-3f);
    }

    [Fact]
    public void A_ray_through_a_pixel_starts_on_the_near_plane_and_passes_through_what_that_pixel_shows()
    {
        using var t = new TestWorld();
        var camera = MakeCamera(new Vector3(0, 9, -11), new Vector3(40, 0, 0));
        var target = new Vector3(1.5f, 0f, 2f);
        // Its z carries the target's distance. The ray made from it must still start on the near
        // plane, not at that distance.
        Vector3 pixel = camera.WorldToScreenPoint(target);

        Ray ray = camera.ScreenPointToRay(pixel);
        // Measures the start's depth along the view axis. For a pixel off centre the straight
        // distance from the camera would be longer than the near plane's.
        MathAssert.Near(camera.NearClipPlane, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), 1e-4f);
        Vector3 toTarget = target - ray.Origin;
        MathAssert.Near(toTarget.Normalized, ray.Direction, 1e-4f);

        Ray centre = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        MathAssert.Near(camera.Transform.Forward, centre.Direction, 1e-5f);
    }

    [Fact]
    public void The_projection_matches_the_view_and_resizes_with_the_screen()
    {
        using var t = new TestWorld();
        var camera = MakeCamera(new Vector3(0, 3, -4), new Vector3(20, 10, 0));
        var point = new Vector3(1, 0, 6);
        // The same point taken by hand: world to camera space, then to clip space. Dividing by w
        // gives -1 to 1 across the picture, and half of that plus 0.5 gives the viewport's 0 to 1,
        // so 0 becomes the centre at 0.5.
        Vector3 p = camera.WorldToCameraMatrix.MultiplyPoint3x4(point);
        Vector4 clip = camera.ProjectionMatrix * new Vector4(p.x, p.y, p.z, 1f);
        Vector3 viewport = camera.WorldToViewportPoint(point);
        MathAssert.Near(viewport.x, clip.x / clip.w * 0.5f + 0.5f, 1e-4f);
        MathAssert.Near(viewport.y, clip.y / clip.w * 0.5f + 0.5f, 1e-4f);

        // No step follows the resize: the pixel width and the projected centre, now (480, 270),
        // must be right on the next read.
        t.World.Screen.SetSize(960, 540);
        Assert.Equal(960, camera.PixelWidth);
        MathAssert.Near(new Vector3(480, 270, 10), camera.WorldToScreenPoint(camera.Transform.Position + camera.Transform.Forward * 10f), 1e-2f);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_and_follows_enabling_and_tags()
    {
        using var t = new TestWorld();
        Assert.Null(Camera.Main);
        // Made before the tagged cameras, so being first is shown not to be enough without the
        // tag.
        var untagged = MakeCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var second = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(first, Camera.Main);

        // Disabling a camera and deactivating its object both take effect at once, with no step
        // before Main is read.
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);

        // A tag change shows from the next frame.
        untagged.Tag = Camera.MainCameraTag;
        t.Step();
        Assert.Same(untagged, Camera.Main);

        EngineObject.Destroy(untagged.GameObject);
        t.Step();
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Main_belongs_to_the_current_world()
    {
        using var a = new TestWorld();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The camera was made while the first world was current and belongs to it. Main finds
        // nothing while the new world is current and finds the camera again once the first is
        // back.
        var other = new World().MakeCurrent();
        Assert.Null(Camera.Main);
        a.World.MakeCurrent();
        Assert.Same(camera, Camera.Main);
        other.Release();
    }
}
