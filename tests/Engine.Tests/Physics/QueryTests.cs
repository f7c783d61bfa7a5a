/*
 * Asks the physics world rays, overlaps and sphere checks, and compares the answers with positions
 * worked out by hand. Many tests use the three boxes of Row, whose layers and one trigger let
 * masks and the trigger switch pick out different hits. The others place a single shape, some of
 * them through ColliderTests.Make. Several ask again after a transform has changed, since a query
 * must see colliders where they are now, not where they were last stored.
 */
using Skyhook.Engine.Physics;

namespace Skyhook.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>A row of boxes along +z at 3, 6 and 9, on layers 1, 2 and 3, the middle one a trigger.</summary>
    private static BoxCollider[] Row() =>
    [
        PhysicsScene.Box("Near", new Vector3(0f, 0f, 3f), layer: 1),
        PhysicsScene.Box("Middle", new Vector3(0f, 0f, 6f), trigger: true, layer: 2),
        PhysicsScene.Box("Far", new Vector3(0f, 0f, 9f), layer: 3),
    ];

    /// <summary>
    /// The boxes are 1 m deep, so their near faces are at 2.5, 5.5 and 8.5. Clearing bit 1 removes
    /// Near; refusing triggers as well lets the ray pass Middle and reach Far. A reach of 2 stops
    /// short of the first face.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, 100f, true, "Near", 2.5f)]
    [InlineData(~(1 << 1), 100f, true, "Middle", 5.5f)]
    [InlineData(~(1 << 1), 100f, false, "Far", 8.5f)]
    [InlineData(1 << 3, 100f, true, "Far", 8.5f)]
    [InlineData(PhysicsWorld.AllLayers, 2f, true, null, 0f)]
    [InlineData(1 << 5, 100f, true, null, 0f)]
    public void A_ray_reports_the_nearest_hit_among_the_layers_asked_within_its_reach(int mask, float maxDistance, bool hitTriggers, string? expected, float distance)
    {
        using var t = new TestWorld();
        Row();

        // The direction is deliberately 2 long: the distance must still come back in metres, 2.5
        // and not 1.25.
        bool found = PhysicsWorld.Current.Raycast(new Vector3(0f, 0.2f, 0f), new Vector3(0f, 0f, 2f), out var hit, maxDistance, mask, hitTriggers);

        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 4);
        Assert.True((hit.Point - new Vector3(0f, 0.2f, distance)).Magnitude < 1e-4f);
        Assert.True((hit.Normal - new Vector3(0f, 0f, -1f)).Magnitude < 1e-4f, $"normal {hit.Normal}");
    }

    /// <summary>
    /// Shapes stand at x = 10. Sphere and upright capsule have a radius of 0.5; the turned box
    /// reaches 1.5 along world x, where an unturned one would reach only 1 and be met at 9.
    /// </summary>
    [Theory]
    [InlineData(Skyhook.Engine.Tests.Physics.ColliderTests.Kind.Sphere, 9.5f)]
    [InlineData(Skyhook.Engine.Tests.Physics.ColliderTests.Kind.Capsule, 9.5f)]
    [InlineData(Skyhook.Engine.Tests.Physics.ColliderTests.Kind.TurnedScaledBox, 8.5f)]
    public void Rays_meet_round_and_turned_shapes_where_their_surface_is(ColliderTests.Kind kind, float expectedX)
    {
        using var t = new TestWorld();
        ColliderTests.Make(kind);
        Assert.True(PhysicsWorld.Current.Raycast(new Vector3(0f, 0f, 0f), Vector3.Right, out var hit));
        Assert.Equal(expectedX, hit.Point.x, 3);
        Assert.True((hit.Normal - Vector3.Left).Magnitude < 1e-3f, $"normal {hit.Normal}");
    }

    [Fact]
    public void A_ray_down_onto_a_mesh_hits_it_and_one_starting_inside_a_box_passes_out_of_it()
    {
        using var t = new TestWorld();
        ColliderTests.Make(ColliderTests.Kind.Mesh);
        // Spans y from 3.5 to 6.5 around the ray's start, so the ray leaves through its bottom.
        // That must not count as a hit, or the distance would be 1.5 instead of 5.
        PhysicsScene.Box("Around", new Vector3(10f, 5f, 0f), new Vector3(3f, 3f, 3f));

        // The offsets 0.2 and 0.3 differ, so the ray lands inside one triangle and not on the
        // diagonal the two share.
        Assert.True(PhysicsWorld.Current.Raycast(new Vector3(10.2f, 5f, 0.3f), Vector3.Down, out var hit));

        Assert.Equal("Mesh", hit.Collider.Name);
        Assert.Equal(5f, hit.Distance, 4);
        Assert.True((hit.Normal - Vector3.Up).Magnitude < 1e-4f);
    }

    [Theory]
    [InlineData(PhysicsWorld.AllLayers, true, new[] { "Near", "Middle" })]
    [InlineData(PhysicsWorld.AllLayers, false, new[] { "Near" })]
    [InlineData(1 << 2, true, new[] { "Middle" })]
    [InlineData(1 << 3, true, new string[0])]
    public void Overlap_queries_fill_the_callers_buffer_with_what_touches_on_the_asked_layers(int mask, bool hitTriggers, string[] expected)
    {
        using var t = new TestWorld();
        Row();
        var buffer = new Collider[8];

        // The sphere covers z from 3.3 to 5.7 and so cuts 0.2 into Near, which ends at 3.5, and
        // into Middle, which starts at 5.5. Far starts at 8.5, hence the empty result for its
        // layer.
        int spheres = PhysicsWorld.Current.OverlapSphere(new Vector3(0f, 0f, 4.5f), 1.2f, buffer, mask, hitTriggers);
        // Sorted on both sides, because the order in which hits fill the buffer is not part of
        // what is tested.
        Assert.Equal(expected.Order(), buffer.Take(spheres).Select(c => c.Name).Order());

        // Without this, a box query that counted more than it wrote would be covered by colliders
        // left from the sphere query.
        Array.Clear(buffer);
        // A box turned 45 degrees reaches its corners out to both neighbours.
        int boxes = PhysicsWorld.Current.OverlapBox(new Vector3(0f, 0f, 4.5f), new Vector3(0.75f, 0.5f, 0.75f), buffer, Quaternion.Euler(0f, 45f, 0f), mask, hitTriggers);
        Assert.Equal(expected.Order(), buffer.Take(boxes).Select(c => c.Name).Order());
    }

    [Fact]
    public void An_overlap_stops_at_the_end_of_a_short_buffer_and_sees_colliders_where_their_transforms_are_now()
    {
        using var t = new TestWorld();
        var row = Row();
        var one = new Collider[1];
        // The sphere touches all three boxes, but the count is what was written, limited by the
        // buffer's length.
        Assert.Equal(1, PhysicsWorld.Current.OverlapSphere(new Vector3(0f, 0f, 6f), 10f, one));

        // No step follows, so the checks below pass only if the query itself picks up the moved
        // transform.
        row[2].Transform.Position = new Vector3(50f, 0f, 0f);
        Assert.True(PhysicsWorld.Current.CheckSphere(new Vector3(50f, 0f, 0f), 0.1f));
        Assert.False(PhysicsWorld.Current.CheckSphere(new Vector3(0f, 0f, 9f), 0.1f));
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_overlap_into_an_empty_buffer_finds_room_for_nothing(bool box)
    {
        using var t = new TestWorld();
        Row();
        var physics = PhysicsWorld.Current;

        // Both shapes reach boxes of the row, so 0 comes from the missing room and not from a
        // miss.
        int count = box
            ? physics.OverlapBox(new Vector3(0f, 0f, 6f), new Vector3(5f, 5f, 5f), Span<Collider>.Empty, Quaternion.Identity)
            : physics.OverlapSphere(new Vector3(0f, 0f, 6f), 10f, Array.Empty<Collider>());

        Assert.Equal(0, count);
    }

    [Theory]
    [InlineData(35)]
    [InlineData(32)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_layer_outside_the_32_is_refused_and_the_object_keeps_its_own(int layer)
    {
        using var t = new TestWorld();
        var box = PhysicsScene.Box("Box", Vector3.Zero, layer: 3);

        // C# takes a shift count modulo 32, so an accepted layer 35 would act as layer 3 and 32 as
        // layer 0. Such a value would quietly match the wrong masks, which is why it must throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => box.GameObject.Layer = layer);

        Assert.Equal(3, box.GameObject.Layer);
        var found = new Collider[1];
        Assert.Equal(1, PhysicsWorld.Current.OverlapSphere(Vector3.Zero, 1f, found, 1 << 3));
    }

    [Fact]
    public void The_top_layer_is_met_by_its_own_bit_of_the_mask_only()
    {
        using var t = new TestWorld();
        PhysicsScene.Box("Top", Vector3.Zero, layer: 31);
        var found = new Collider[1];

        // Bit 31 is the sign bit, so this mask is negative, and a test for a result above zero
        // would miss the box. int.MaxValue has every bit but that one.
        Assert.Equal(1, PhysicsWorld.Current.OverlapSphere(Vector3.Zero, 1f, found, 1 << 31));
        Assert.Equal(0, PhysicsWorld.Current.OverlapSphere(Vector3.Zero, 1f, found, int.MaxValue));
    }

    /// <summary>A unit box at the origin asked against one shape: unturned boxes meet by their world boxes,
    /// a shape inside an unturned box always meets it, and a turned box only where its surface reaches.</summary>
    [Theory]
    [InlineData("touching unturned box", 1f, 0f, 0f, 0f, true)]
    [InlineData("unturned box past a gap", 1.01f, 0f, 0f, 0f, false)]
    [InlineData("turned box whose world box only grazes the corner", 1.1f, 0f, 1.1f, 45f, false)]
    [InlineData("turned box reaching in", 0.8f, 0f, 0.8f, 45f, true)]
    [InlineData("capsule held whole", 0f, 0f, 0f, 0f, true)]
    public void Box_overlaps_answer_unturned_boxes_and_held_shapes_exactly(string shape, float x, float y, float z, float turn, bool expected)
    {
        using var t = new TestWorld();
        var go = new GameObject(shape);
        go.Transform.Position = new Vector3(x, y, z);
        go.Transform.Rotation = Quaternion.Euler(0f, turn, 0f);
        // The case's text also selects the shape: only a name starting with "capsule" gets one,
        // and any other text makes a unit box.
        if (shape.StartsWith("capsule", StringComparison.Ordinal))
        {
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.1f;
            capsule.Height = 0.6f;
            // Replaces the turn from the case data. At 0.6 high the capsule reaches 0.3 from its
            // centre, so it stays inside the unit box whatever its rotation and touches no face.
            go.Transform.Rotation = Quaternion.Euler(30f, 20f, 10f);
        }
        else go.AddComponent<BoxCollider>().Size = Vector3.One;

        var found = new Collider[1];
        // The asked box ends at 0.5, where the box at x = 1 begins, so a shared face counts as
        // meeting. Turned 45 degrees at (1.1, 1.1), a box's world bounds start at 0.39 and
        // overlap, but its face is 0.5 from its centre while the corner is 0.85 away, so it
        // misses. At 0.8 the corner is only 0.42 away, and they meet.
        int count = PhysicsWorld.Current.OverlapBox(Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), found, Quaternion.Identity);

        Assert.Equal(expected, count == 1);
    }

    public enum Ancestor
    {
        ParentMoved,
        GrandparentMoved,
        GrandparentTurned,
        ParentScaled,
    }

    [Theory]
    [InlineData(Ancestor.ParentMoved)]
    [InlineData(Ancestor.GrandparentMoved)]
    [InlineData(Ancestor.GrandparentTurned)]
    [InlineData(Ancestor.ParentScaled)]
    public void A_collider_is_found_where_its_ancestors_took_it_after_it_was_last_seen(Ancestor change)
    {
        using var t = new TestWorld();
        var grandparent = new GameObject("Grandparent");
        var parent = new GameObject("Parent");
        parent.Transform.SetParent(grandparent.Transform, worldPositionStays: false);
        var box = PhysicsScene.Box("Box", new Vector3(0f, 0f, 5f));
        box.Transform.SetParent(parent.Transform, worldPositionStays: true);
        // The step and the ray make the physics world take in the box at its first place; without
        // them the later change would not test whether a stored position is renewed.
        t.Step(1);
        Assert.True(PhysicsWorld.Current.Raycast(new Vector3(0f, 0f, 0f), Vector3.Forward, out _));

        // Each helper changes one ancestor and returns the ray that should now find the box, which
        // itself is left untouched.
        var (origin, direction) = change switch
        {
            Ancestor.ParentMoved => Move(parent, new Vector3(10f, 0f, 0f)),
            Ancestor.GrandparentMoved => Move(grandparent, new Vector3(10f, 0f, 0f)),
            Ancestor.GrandparentTurned => Turn(grandparent),
            _ => Scale(parent),
        };
        t.Step(1);

        // The old place is empty, the new one holds the box.
        Assert.False(PhysicsWorld.Current.Raycast(new Vector3(0f, 0f, 0f), Vector3.Forward, out _, 5.2f));
        Assert.True(PhysicsWorld.Current.Raycast(origin, direction, out var hit));
        Assert.Equal("Box", hit.Collider.Name);

        static (Vector3, Vector3) Move(GameObject o, Vector3 by)
        {
            // Works for parent and grandparent alike: both start at the origin, so the box shifts
            // by the same amount and a ray shifted with it still meets it.
            o.Transform.Position += by;
            return (by, Vector3.Forward);
        }

        static (Vector3, Vector3) Turn(GameObject o)
        {
            // A quarter turn to the right takes the box from ahead to the right.
            o.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
            return (Vector3.Zero, Vector3.Right);
        }

        // Scaling leaves the box on the first ray, so the check of the old place is cut off at 5.2
        // m: past the old near face at 4.5, short of the new one at 9. The returned ray starts at
        // 8.5, beyond the old place.
        static (Vector3, Vector3) Scale(GameObject o)
        {
            // Twice the size about the parent's origin: the box sits twice as far, from 9 to 11.
            o.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            return (new Vector3(0f, 0f, 8.5f), Vector3.Forward);
        }
    }
}
