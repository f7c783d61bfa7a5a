/*
 * Checks rectangles, boxes, rays and planes against small cases that can be worked out by hand.
 * Many inputs sit on an edge or just past it, because whether a boundary counts as inside differs
 * between the shapes.
 */
namespace Skyhook.Engine.Tests.Core.Math;

public class GeometryTests
{
    [Fact]
    public void Rect_edges_move_one_side_and_keep_the_other()
    {
        var rect = new Rect(10, 20, 100, 50);

        // The rect spans x 10 to 110 and y 20 to 70. Moving xMin to 30 keeps the right edge at
        // 110, so the width becomes 80; moving yMax to 100 keeps y at 20, so the height becomes
        // 80.
        rect.xMin = 30;
        rect.yMax = 100;

        Assert.Equal(new Rect(30, 20, 80, 80), rect);
        Assert.Equal(new Vector2(70, 60), rect.Center);
        Assert.Equal(Rect.MinMaxRect(30, 20, 110, 100), rect);
    }

    [Theory]
    [InlineData(10, 20, true)]
    [InlineData(109.9f, 69.9f, true)]
    [InlineData(110, 20, false)]
    [InlineData(9.9f, 30, false)]
    public void Rect_contains_its_minimum_edges_only(float x, float y, bool expected)
    {
        Assert.Equal(expected, new Rect(10, 20, 100, 50).Contains(new Vector2(x, y)));
    }

    [Fact]
    public void Rect_overlap_needs_shared_area()
    {
        var rect = new Rect(0, 0, 10, 10);
        Assert.True(rect.Overlaps(new Rect(9, 9, 5, 5)));
        // The two share only the line x = 10, which has no area.
        Assert.False(rect.Overlaps(new Rect(10, 0, 5, 5)));
    }

    [Fact]
    public void Bounds_grow_to_hold_points_and_measure_distance()
    {
        var bounds = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));

        // Only the maximum x moves, from 1 to 3, so the centre shifts to x = 1.
        bounds.Encapsulate(new Vector3(3, 0, 0));

        Assert.Equal(new Vector3(-1, -1, -1), bounds.Min);
        Assert.Equal(new Vector3(3, 1, 1), bounds.Max);
        Assert.Equal(new Vector3(1, 0, 0), bounds.Center);
        Assert.Equal(new Vector3(3, 1, 0), bounds.ClosestPoint(new Vector3(5, 5, 0)));
        // The closest point is (3, 1, 0), so the squared distance is 2 * 2 + 4 * 4 = 20.
        Assert.Equal(20f, bounds.SqrDistance(new Vector3(5, 5, 0)));
        // This box spans x 3 to 5 and touches at x = 3, which counts here, unlike for
        // Rect.Overlaps.
        Assert.True(bounds.Intersects(new Bounds(new Vector3(4, 0, 0), new Vector3(2, 2, 2))));
        Assert.False(bounds.Intersects(new Bounds(new Vector3(4.5f, 0, 0), new Vector3(2, 2, 2))));
    }

    /// <summary>
    /// The box reaches from -1 to 1 on each axis. The diagonal ray travels from (-5, -5) to (-1,
    /// -1), which is 4 * sqrt(2) = 5.657, so distances are in world units even for a direction that
    /// isn't unit length. A miss reports 0.
    /// </summary>
    [Theory]
    [InlineData(-5, 0, 0, 1, 0, 0, true, 4)]
    [InlineData(0, 0, 0, 0, 1, 0, true, 0)]       // starts inside
    [InlineData(-5, 0, 0, -1, 0, 0, false, 0)]    // box is behind
    [InlineData(-5, 2, 0, 1, 0, 0, false, 0)]     // passes above
    [InlineData(-5, -5, 0, 1, 1, 0, true, 5.657f)] // diagonal into the corner region
    public void Bounds_IntersectRay(float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float distance)
    {
        var bounds = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

        Assert.Equal(hits, bounds.IntersectRay(ray, out float enter));
        MathAssert.Near(distance, enter, 1e-3f);
    }

    [Fact]
    public void Plane_raycast_and_sides()
    {
        var ground = new Plane(Vector3.Up, new Vector3(0, 2, 0));
        var down = new Ray(new Vector3(1, 10, 1), Vector3.Down * 3f);

        Assert.True(ground.Raycast(down, out float enter));
        // From y = 10 down to y = 2 is 8; the ray's direction was given with length 3, and that
        // doesn't scale the result.
        Assert.Equal(8f, enter);
        Assert.Equal(new Vector3(1, 2, 1), down.GetPoint(enter));
        Assert.False(ground.Raycast(new Ray(new Vector3(0, 10, 0), Vector3.Up), out enter));
        // A plane behind the ray is no hit, yet enter still holds the signed distance to it.
        Assert.Equal(-8f, enter);
        Assert.False(ground.Raycast(new Ray(new Vector3(0, 10, 0), Vector3.Right), out _));
        Assert.True(ground.GetSide(new Vector3(0, 3, 0)));
        Assert.Equal(-1f, ground.GetDistanceToPoint(new Vector3(5, 1, 5)));
    }
}
