/*
 * Checks closest points and world bounds for the collider shapes under scale and rotation. Make
 * builds one object per Kind at (10, 0, 0), away from the origin so that a result left in local
 * space shows up as wrong. QueryTests uses the same method, so its sizes, positions and names are
 * shared expectations.
 */
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;

namespace Skyhook.Engine.Tests.Physics;

public class ColliderTests
{
    public enum Kind
    {
        Box,
        TurnedScaledBox,
        Sphere,
        ScaledSphere,
        Capsule,
        LyingCapsule,
        Mesh,
    }

    /// <summary>Each kind placed at (10, 0, 0), with a probe point and the point of the collider nearest to it.</summary>
    [Theory]
    [InlineData(Kind.Box, 13f, 0.2f, 0f, 10.5f, 0.2f, 0f)]
    [InlineData(Kind.Box, 13f, 4f, 2f, 10.5f, 0.5f, 0.5f)]
    [InlineData(Kind.TurnedScaledBox, 10f, 0f, 5f, 10f, 0f, 1f)]
    [InlineData(Kind.TurnedScaledBox, 14f, 0f, 0f, 11.5f, 0f, 0f)]
    [InlineData(Kind.Sphere, 10f, 5f, 0f, 10f, 0.5f, 0f)]
    [InlineData(Kind.ScaledSphere, 10f, 0f, -5f, 10f, 0f, -1.5f)]
    [InlineData(Kind.Capsule, 13f, 0.3f, 0f, 10.5f, 0.3f, 0f)]
    [InlineData(Kind.Capsule, 10f, 7f, 0f, 10f, 1f, 0f)]
    [InlineData(Kind.LyingCapsule, 15f, 0f, 0f, 11f, 0f, 0f)]
    [InlineData(Kind.Mesh, 10.5f, 3f, 0.5f, 10.5f, 0f, 0.5f)]
    [InlineData(Kind.Mesh, 14f, -1f, 0f, 11f, 0f, 0f)]
    public void The_closest_point_of_each_kind_lies_on_its_surface_towards_the_probe(Kind kind, float px, float py, float pz, float ex, float ey, float ez)
    {
        using var t = new TestWorld();
        var collider = Make(kind);

        // The scaled cases carry the rules. The sphere's scale of (1, 3, 2) gives a radius of 0.5
        // * 3 = 1.5 even along z, so the largest axis counts. The turned box measures 3 along
        // world x and 2 along world z, which puts its faces at 11.5 and 1.
        var closest = collider.ClosestPoint(new Vector3(px, py, pz));

        Assert.True((closest - new Vector3(ex, ey, ez)).Magnitude < 1e-3f, $"{kind}: got {closest}");
    }

    [Theory]
    [InlineData(Kind.Box)]
    [InlineData(Kind.TurnedScaledBox)]
    [InlineData(Kind.Sphere)]
    [InlineData(Kind.Capsule)]
    public void A_point_inside_a_solid_collider_is_its_own_closest_point(Kind kind)
    {
        using var t = new TestWorld();
        // About 0.24 from the centre, so it is inside every shape listed, whose nearest surface is
        // 0.5 or more away.
        var inside = new Vector3(10.1f, 0.2f, -0.1f);
        Assert.True((Make(kind).ClosestPoint(inside) - inside).Magnitude < 1e-5f);
    }

    [Fact]
    public void World_bounds_follow_the_transform_scale_and_turn()
    {
        using var t = new TestWorld();
        var box = Make(Kind.TurnedScaledBox);
        var bounds = box.Bounds;
        Assert.Equal(new Vector3(10f, 0f, 0f), bounds.Center);
        Assert.True((bounds.Size - new Vector3(3f, 1f, 2f)).Magnitude < 1e-4f, $"size {bounds.Size}");

        // The bounds are read again without a step between, so they must follow the transform when
        // asked. The new x scale of 4 ends up along world z because of the quarter turn.
        box.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        Assert.True((box.Bounds.Size - new Vector3(1f, 1f, 4f)).Magnitude < 1e-4f, $"size {box.Bounds.Size}");
    }

    /// <summary>
    /// Needs a live TestWorld, which callers create first. The object is named after its kind, and
    /// QueryTests looks for "Mesh" by that name. A new Kind without its own case would silently
    /// become a mesh.
    /// </summary>
    internal static Collider Make(Kind kind)
    {
        var go = new GameObject(kind.ToString());
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        switch (kind)
        {
            case Kind.Box:
                return go.AddComponent<BoxCollider>();
            case Kind.TurnedScaledBox:
                // Two long along its own x, turned a quarter about y: two long along the world's z.
                go.Transform.LocalScale = new Vector3(2f, 1f, 3f);
                go.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
                return go.AddComponent<BoxCollider>();
            case Kind.Sphere:
                return go.AddComponent<SphereCollider>();
            case Kind.ScaledSphere:
                go.Transform.LocalScale = new Vector3(1f, 3f, 2f);
                return go.AddComponent<SphereCollider>();
            case Kind.Capsule:
                return go.AddComponent<CapsuleCollider>();
            case Kind.LyingCapsule:
                var lying = go.AddComponent<CapsuleCollider>();
                lying.Direction = CapsuleAxis.X;
                return lying;
            default:
                var mesh = new Mesh();
                // A flat 2 by 2 sheet at y = 0 without an inside. Both triangles are wound so that
                // the cross product of their edges points to +y, the normal a ray from above is
                // expected to report.
                mesh.Vertices = [new(-1f, 0f, -1f), new(1f, 0f, -1f), new(1f, 0f, 1f), new(-1f, 0f, 1f)];
                mesh.Triangles = [0, 2, 1, 0, 3, 2];
                var surface = go.AddComponent<MeshCollider>();
                surface.SharedMesh = mesh;
                return surface;
        }
    }
}
