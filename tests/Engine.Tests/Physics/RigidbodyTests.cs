/*
 * Runs rigid bodies in a small simulated world and checks where they end up, how fast they move
 * and which contacts they report. Each test makes its own TestWorld, disposed when the test ends,
 * then builds objects through PhysicsScene and advances time with Step. A frame is a sixtieth of a
 * second, so Step(120) is two seconds. Forces are applied between steps, and several tests read
 * the velocity straight after the call, before gravity or contacts can alter it. Resting heights
 * follow from a floor whose top is at y 0.
 */
using Skyhook.Engine.Physics;

namespace Skyhook.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The level box lands on a face; the tilted one strikes with a corner first and has to tip
    /// over onto a face before it can sleep.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(35f, 20f)]
    public void A_dropped_box_comes_to_rest_on_the_ground_and_sleeps(float tiltX, float tiltZ)
    {
        using var t = new TestWorld();
        PhysicsScene.Floor();
        var box = PhysicsScene.Box("Crate", new Vector3(0.3f, 3f, -0.2f));
        box.Transform.EulerAngles = new Vector3(tiltX, 0f, tiltZ);
        var body = PhysicsScene.Body(box);

        t.Step(60 * 6);

        // Resting on a face: its lowest point on the ground, its centre half a box up.
        Assert.InRange(box.Bounds.Min.y, -0.03f, 0.03f);
        // A unit cube balanced on an edge would have its centre near 0.71, and on a corner near
        // 0.87, so this range accepts a face alone.
        Assert.InRange(box.Transform.Position.y, 0.47f, 0.53f);
        Assert.True(body.Velocity.Magnitude < 0.05f, $"still moving at {body.Velocity}");
        Assert.True(body.IsSleeping);
    }

    [Fact]
    public void An_explosion_pushes_each_piece_outwards_from_its_centre_and_more_near_it_than_far()
    {
        using var t = new TestWorld();
        PhysicsScene.Floor();
        var centre = new Vector3(0f, 0f, 0f);
        // The first three pieces are 1.5 from the blast along the ground, the fourth 3 and the
        // last about 2.8, all inside the radius of 6. With a half height of 0.4 they start 0.1
        // above the floor, and the steps below let them settle.
        Vector3[] places = [new(1.5f, 0.5f, 0f), new(-1.5f, 0.5f, 0f), new(0f, 0.5f, 1.5f), new(0f, 0.5f, -3f), new(2f, 0.5f, 2f)];
        var bodies = places.Select((p, i) => PhysicsScene.Body(PhysicsScene.Box($"Piece {i}", p, new Vector3(0.8f, 0.8f, 0.8f)))).ToArray();
        t.Step(30);

        foreach (var body in bodies) body.AddExplosionForce(400f, centre, 6f, upwardsModifier: 1f, ForceMode.Impulse);
        // Read before the next step, so these are the velocities the blast itself gave.
        var speeds = bodies.Select(b => b.Velocity).ToArray();

        for (int i = 0; i < bodies.Length; i++)
        {
            var outward = new Vector3(places[i].x, 0f, places[i].z).Normalized;
            var flat = new Vector3(speeds[i].x, 0f, speeds[i].z);
            // Height is left out because the blast also lifts. A dot product above 0.95 allows
            // about 18 degrees off the straight outward line.
            Assert.True(Vector3.Dot(flat.Normalized, outward) > 0.95f, $"piece {i} flies {speeds[i]}, not away from the blast");
            Assert.True(speeds[i].y > 0f, $"piece {i} is not lifted ({speeds[i]})");
        }
        Assert.True(speeds[0].Magnitude > speeds[3].Magnitude, "the near piece is pushed no harder than the far one");

        t.Step(30);
        for (int i = 0; i < bodies.Length; i++)
        {
            // Distance is measured from the starting place, so a piece has to travel at least half
            // a unit further out.
            var before = new Vector3(places[i].x, 0f, places[i].z).Magnitude;
            var now = bodies[i].Transform.Position;
            Assert.True(new Vector3(now.x, 0f, now.z).Magnitude > before + 0.5f, $"piece {i} did not move out: {now}");
        }
    }

    [Fact]
    public void A_piece_beyond_the_explosion_radius_is_not_pushed()
    {
        using var t = new TestWorld();
        var far = PhysicsScene.Body(PhysicsScene.Box("Far", new Vector3(10f, 0f, 0f)));
        // There is no floor here, and gravity would give the box a velocity of its own; without it
        // the exact comparison with zero holds.
        far.UseGravity = false;
        t.Step();
        far.AddExplosionForce(1000f, Vector3.Zero, 5f);
        t.Step(3);
        Assert.Equal(Vector3.Zero, far.Velocity);
    }

    /// <summary>
    /// The push is 4 on a mass of 2. Impulse divides by mass: 4 / 2 = 2. VelocityChange ignores
    /// mass: 4. Force acts over one physics step of 0.02 and divides by mass: 4 * 0.02 / 2 = 0.04.
    /// Acceleration acts over the step and ignores mass: 4 * 0.02 = 0.08.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    [InlineData(ForceMode.Force, 2f * 0.02f)]
    [InlineData(ForceMode.Acceleration, 4f * 0.02f)]
    public void Force_modes_change_the_velocity_by_their_own_rule(ForceMode mode, float expectedSpeed)
    {
        using var t = new TestWorld();
        var body = PhysicsScene.Body(PhysicsScene.Box("Mover", Vector3.Zero), mass: 2f);
        body.UseGravity = false;
        body.Drag = 0f;
        t.Step();

        body.AddForce(new Vector3(4f, 0f, 0f), mode);

        // No step runs between the push and this read, so even the modes scaled by the step length
        // must show in Velocity at once.
        Assert.Equal(expectedSpeed, body.Velocity.x, 3);
    }

    [Fact]
    public void Frozen_axes_stay_put_while_the_free_ones_move()
    {
        using var t = new TestWorld();
        var body = PhysicsScene.Body(PhysicsScene.Box("Slider", new Vector3(0f, 5f, 0f)));
        // Gravity stays on, so the frozen Y axis has to hold the box in mid-air against it.
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        t.Step();
        body.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        body.AddTorque(new Vector3(0f, 0f, 5f), ForceMode.VelocityChange);

        t.Step(30);

        Assert.Equal(5f, body.Transform.Position.y, 3);
        // At speed 1, thirty frames cover about 0.5; the lower bound leaves room for drag.
        Assert.True(body.Transform.Position.x > 0.3f);
        Assert.True(Quaternion.Angle(Quaternion.Identity, body.Transform.Rotation) < 0.5f);
    }

    [Fact]
    public void A_body_moved_by_its_transform_carries_the_move_into_the_simulation()
    {
        using var t = new TestWorld();
        PhysicsScene.Floor();
        var box = PhysicsScene.Box("Crate", new Vector3(0f, 0.5f, 0f));
        PhysicsScene.Body(box);
        t.Step(60);

        // Written to the transform, not to the body. If the simulation kept its old pose, writing
        // it back would return the crate to x 0 and z 0.
        box.Transform.Position = new Vector3(5f, 0.5f, 5f);
        t.Step(30);

        Assert.Equal(5f, box.Transform.Position.x, 2);
        Assert.Equal(5f, box.Transform.Position.z, 2);
        Assert.InRange(box.Transform.Position.y, 0.45f, 0.55f);
    }

    /// <summary>
    /// The first two changes push the floor 0.4 into the collider and should lift the crate to
    /// about 0.9; the last takes its support away.
    /// </summary>
    public enum ShapeChange
    {
        ChildColliderMoved,
        ColliderResized,
        StaticColliderMoved,
    }

    /// <summary>
    /// The step passes over a body at rest whose transform nobody moved, and a static collider already
    /// placed: a collider that moves or grows under them must still be taken in.
    /// </summary>
    [Theory]
    [InlineData(ShapeChange.ChildColliderMoved)]
    [InlineData(ShapeChange.ColliderResized)]
    [InlineData(ShapeChange.StaticColliderMoved)]
    public void A_collider_changed_under_a_resting_body_or_a_placed_static_is_taken_in(ShapeChange change)
    {
        using var t = new TestWorld();
        var floor = PhysicsScene.Floor();
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var body = crate.AddComponent<Rigidbody>();
        var part = new GameObject("Part");
        // The collider sits on a child, so it can move while the body's own transform stays
        // untouched. Passing false puts the child at the crate's origin.
        part.Transform.SetParent(crate.Transform, worldPositionStays: false);
        var box = part.AddComponent<BoxCollider>();
        t.Step(360);
        // The crate must be asleep here, or the change would be tested on a body that is being
        // simulated anyway.
        Assert.True(body.IsSleeping);
        Assert.InRange(crate.Transform.Position.y, 0.45f, 0.55f);

        switch (change)
        {
            case ShapeChange.ChildColliderMoved:
                // Its collider now reaches 0.4 into the floor: the body is pushed up by as much.
                part.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
                break;
            case ShapeChange.ColliderResized:
                // The centre stays put while the half height grows from 0.5 to 0.9, so the bottom
                // reaches 0.5 - 0.9 = -0.4.
                box.Size = new Vector3(1f, 1.8f, 1f);
                break;
            case ShapeChange.StaticColliderMoved:
                // The floor goes from under it: it falls.
                floor.Transform.Position = new Vector3(100f, -0.5f, 0f);
                // Woken by hand, so this case checks that the floor's move is taken in, not that
                // the move wakes what lay on it.
                body.WakeUp();
                break;
        }
        t.Step(120);

        float y = crate.Transform.Position.y;
        if (change == ShapeChange.StaticColliderMoved) Assert.True(y < -1f, $"still at {y}");
        else Assert.InRange(y, 0.8f, 1f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_shoves_a_resting_box_aside()
    {
        using var t = new TestWorld();
        PhysicsScene.Floor();
        var pusher = PhysicsScene.Body(PhysicsScene.Box("Pusher", new Vector3(-3f, 0.5f, 0f)), kinematic: true);
        var crate = PhysicsScene.Box("Crate", new Vector3(0f, 0.5f, 0f));
        PhysicsScene.Body(crate);
        var hits = PhysicsScene.Recorder(crate);
        t.Step(30);

        // Ninety moves of 0.05 take the pusher from -3 to 1.5. The faces start 2 apart, so contact
        // comes after about 40 frames.
        for (int frame = 0; frame < 90; frame++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f);
            t.Step();
        }

        Assert.True(crate.Transform.Position.x > 1f, $"the crate stayed at {crate.Transform.Position}");
        // The exact position shows that the crate's resistance does not push a kinematic body
        // back.
        Assert.Equal(1.5f, pusher.Transform.Position.x, 3);
        Assert.Contains("hit Pusher", hits.Events);
        // The two stay in touch over many frames, yet the hit is to be reported once, not once per
        // frame.
        Assert.Single(hits.Events, "hit Pusher");
    }

    [Fact]
    public void Layers_that_do_not_meet_pass_through_each_other()
    {
        using var t = new TestWorld();
        // The ghost is on layer 9 and the floor on layer 0; with this pair switched off the ghost
        // falls past the height of 0.5 where it would otherwise rest.
        PhysicsWorld.Current.Layers.SetCollide(0, 9, false);
        PhysicsScene.Floor();
        var ghost = PhysicsScene.Box("Ghost", new Vector3(0f, 2f, 0f), layer: 9);
        PhysicsScene.Body(ghost);
        t.Step(120);
        Assert.True(ghost.Transform.Position.y < -3f, $"the ghost rests at {ghost.Transform.Position}");
    }

    [Fact]
    public void A_copy_of_a_template_keeps_its_collider_body_and_joint_settings_and_simulates()
    {
        using var t = new TestWorld();
        PhysicsScene.Floor();
        var template = GameObject.CreateTemplate("Piece");
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 0.5f, 1f);
        // Half the height of 0.5, which puts the bottom face at the object's origin. A copy that
        // lost this offset would come to rest at 0.25 instead of 0.
        box.Center = new Vector3(0f, 0.25f, 0f);
        var body = template.AddComponent<Rigidbody>();
        body.Mass = 3f;
        body.Drag = 0.5f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var hinge = template.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(1f, 0f, 0f);
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-10f, 20f);
        // Disabled so that the hinge does not hold the copy, which has to fall from y 3; its
        // settings are still compared below.
        hinge.Enabled = false;

        var copy = EngineObject.Instantiate(template, new Vector3(0f, 3f, 0f), Quaternion.Identity);
        t.Step(120);

        var copyBox = copy.GetComponent<BoxCollider>()!;
        var copyBody = copy.GetComponent<Rigidbody>()!;
        var copyHinge = copy.GetComponent<HingeJoint>()!;
        Assert.Equal((new Vector3(2f, 0.5f, 1f), new Vector3(0f, 0.25f, 0f)), (copyBox.Size, copyBox.Center));
        Assert.Equal((3f, 0.5f, RigidbodyConstraints.FreezeRotation), (copyBody.Mass, copyBody.Drag, copyBody.Constraints));
        Assert.Equal((new Vector3(1f, 0f, 0f), true, new JointLimits(-10f, 20f)), (copyHinge.Anchor, copyHinge.UseLimits, copyHinge.Limits));
        // It fell and rests on its collider's bottom face, which sits at its origin.
        Assert.InRange(copy.Transform.Position.y, -0.03f, 0.03f);
    }
    [Fact]
    public void The_pair_table_fits_a_small_world_grows_for_a_heap_and_fits_again_once_it_is_gone()
    {
        using var t = new TestWorld();
        PhysicsScene.Floor();
        var crate = PhysicsScene.Body(PhysicsScene.Box("Crate", new Vector3(0f, 2f, 0f)));
        t.Step();
        // Fetched once and kept, so the later reads of Size must see the same table grow and
        // shrink.
        var table = PhysicsWorld.Current.PairTable;
        Assert.Equal(BroadPhasePairTable.SmallSlots, table.Size.Slots);

        var heap = new List<Rigidbody>();
        // Stacks layers of 8 by 8 boxes, 0.8 wide and 0.9 apart. Integer division picks the row
        // and layer: box 100 is in column 4, row 4, layer 1, at (0.6, 1.9, 0.6). The seventh layer
        // holds the last 16.
        for (int i = 0; i < 400; i++)
            heap.Add(PhysicsScene.Body(PhysicsScene.Box($"Heap {i}", new Vector3(i % 8 * 0.9f - 3f, 1f + i / 64 * 0.9f, i / 8 % 8 * 0.9f - 3f), new Vector3(0.8f, 0.8f, 0.8f))));
        t.Step(30);
        // Besides growing, the table must stay at most half full.
        Assert.True(table.Size.Pairs > 256 && table.Size.Slots >= table.Size.Pairs * 2, $"{table.Size}");

        foreach (var body in heap) EngineObject.Destroy(body.GameObject);
        // Two seconds: the crate may have come to rest on the heap and only starts its fall once the heap is gone.
        t.Step(120);
        // Jitter2 keeps the pairs of removed bodies until their slots are reused, so the table fits what remains.
        Assert.InRange(table.Size.Slots, BroadPhasePairTable.SmallSlots, 8192);
        // Back at its resting height on the floor, the crate shows that no heap body still holds
        // it up.
        Assert.InRange(crate.Transform.Position.y, 0.45f, 0.55f);
    }
}
