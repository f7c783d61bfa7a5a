/*
 * Checks the matrix that flattens a point onto a horizontal ground plane along a light ray. One
 * test follows ordinary downward rays; the other covers points already on the ground and rays that
 * would never reach it.
 */
using Skyhook.Engine.Rendering;

namespace Skyhook.Engine.Tests.Rendering;

public class PlanarShadowTests
{
    [Theory]
    // ray direction, ground height, point
    [InlineData(0f, -1f, 0f, 0f, 1f, 2f, 3f)]
    [InlineData(-0.37f, -0.77f, 0.53f, 0f, 0.5f, 1.8f, 40f)]
    [InlineData(0.6f, -0.8f, 0f, 0.25f, -3f, 4f, 1f)]
    [InlineData(0.2f, -0.5f, -0.7f, -1f, 2f, 0f, -5f)]
    // A point below the ground goes up the ray to it.
    [InlineData(0.3f, -0.9f, 0.1f, 0f, 1f, -2f, 1f)]
    public void A_point_is_moved_along_the_ray_onto_the_ground_plane(float dx, float dy, float dz, float ground, float px, float py, float pz)
    {
        var ray = new Vector3(dx, dy, dz);
        var point = new Vector3(px, py, pz);

        Vector3 shadow = PlanarShadow.Projection(ray, ground).MultiplyPoint3x4(point);

        // For the third row the drop is 4 - 0.25 = 3.75, so the ray is scaled by 3.75 / 0.8 =
        // 4.6875 and x goes from -3 to -0.1875.
        Assert.Equal(ground, shadow.y, 4);
        // On the ray through the point: the step taken is the ray's direction scaled.
        Vector3 step = shadow - point;
        Assert.Equal(0f, Vector3.Cross(step, ray).Magnitude, 3);
        Assert.True(Vector3.Dot(step, ray) * (py - ground) >= 0f, "moved with the light on the way down to the ground");
    }

    [Fact]
    public void A_point_on_the_ground_stays_and_a_sun_at_or_below_the_horizon_casts_no_endless_shadow()
    {
        var onGround = new Vector3(2f, 0.5f, -3f);
        Assert.Equal(onGround, PlanarShadow.Projection(new Vector3(0.4f, -0.6f, 0.2f), 0.5f).MultiplyPoint3x4(onGround));

        // A level ray, a rising one and a zero one. From height 1 the shadow may reach at most 1 /
        // LowestSun sideways, so each must give a finite result.
        foreach (var flat in new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 0.3f, 0f), Vector3.Zero })
        {
            Vector3 shadow = PlanarShadow.Projection(flat, 0f).MultiplyPoint3x4(new Vector3(0f, 1f, 0f));
            Assert.Equal(0f, shadow.y, 5);
            Assert.True(new Vector3(shadow.x, 0f, shadow.z).Magnitude <= 1f / PlanarShadow.LowestSun + 1e-3f);
        }
    }
}
