
/*
 * Checks how a Transform builds its world placement from local position, rotation and scale
 * through its parents, and how it converts points, directions and vectors both ways. Each test
 * opens a TestWorld before it makes its first GameObject, and the world is disposed of when the
 * test ends. The tests start with a single turned object, go on to parents, reparenting and
 * sibling order, and end with uneven scales compared against the composed matrix. Expected
 * positions are worked out by hand or taken from LocalToWorldMatrix, and compared through Near
 * because rotations bring rounding.
 */
namespace Skyhook.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers the three axes together. A NaN in either
    /// vector fails too, because a comparison with NaN is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Pins the sign of a turn: positive yaw takes +z to +x, and so +x to -z, while the axis it
    /// turns about stays put. The expected values in the other tests rest on this.
    /// </summary>
    [Fact]
    public void A_yaw_of_90_degrees_turns_forward_into_right()
    {
        using var t = new TestWorld();
        var go = new GameObject("runner");
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.Right, go.Transform.Forward);
        Near(Vector3.Back, go.Transform.Right);
        Near(Vector3.Up, go.Transform.Up);
    }

    [Fact]
    public void World_placement_follows_the_parent_and_points_convert_both_ways()
    {
        using var t = new TestWorld();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").Transform;
        // With false the child keeps its own identity rotation and unit scale, so the parent's
        // turn and scale act on it in full instead of being cancelled out.
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // One unit forward in the parent: scaled by 2, turned to +x, moved by 10.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(new Vector3(12, 0, 0)));
        // A direction is only turned, so it keeps length 1 under a parent scaled by 2. The vector
        // two lines down is turned and scaled but not moved, which gives length 2.
        Near(Vector3.Right, parent.TransformDirection(Vector3.Forward));
        Near(Vector3.Forward, parent.InverseTransformDirection(Vector3.Right));
        Near(new Vector3(2, 0, 0), parent.TransformVector(Vector3.Forward));

        // Moving the parent moves the cached world position of the child.
        parent.Position = new Vector3(0, 5, 0);
        // The child's position was already read above, so a cache not renewed by the parent's move
        // would still give (12, 0, 0). The offset of (2, 0, 0) is now added to (0, 5, 0).
        Near(new Vector3(2, 5, 0), child.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_either_the_world_placement_or_the_local_values(bool worldPositionStays)
    {
        using var t = new TestWorld();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(0, 0, 5);
        parent.EulerAngles = new Vector3(0, 180, 0);
        var child = new GameObject("child").Transform;
        // The child has no parent yet, so these world values are its local values as well, and
        // both cases start from the same numbers.
        child.Position = new Vector3(1, 2, 3);
        child.EulerAngles = new Vector3(0, 30, 0);

        child.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 3), child.Position);
            Assert.True(Quaternion.Angle(Quaternion.Euler(0, 30, 0), child.Rotation) < 0.01f);
            // World (1, 2, 3) less the parent's (0, 0, 5) is (1, 2, -2), and undoing the half turn
            // flips x and z to (-1, 2, 2).
            Near(new Vector3(-1, 2, 2), child.LocalPosition);
        }
        else
        {
            Near(new Vector3(1, 2, 3), child.LocalPosition);
            // Local (1, 2, 3) turned by 180 degrees is (-1, 2, -3), and adding the parent's (0, 0,
            // 5) gives (-1, 2, 2). It matches the numbers of the other case only because a half
            // turn is its own inverse.
            Near(new Vector3(-1, 2, 2), child.Position);
        }
    }

    [Fact]
    public void Translate_and_rotate_in_own_or_world_axes()
    {
        using var t = new TestWorld();
        var tr = new GameObject("mover").Transform;
        tr.EulerAngles = new Vector3(0, 90, 0);
        tr.Translate(Vector3.Forward); // own forward is world +x
        Near(new Vector3(1, 0, 0), tr.Position);
        // World space ignores the yaw of 90, so the step goes along world +z and x stays at 1.
        tr.Translate(Vector3.Forward, Space.World);
        Near(new Vector3(1, 0, 1), tr.Position);

        // Adds to the yaw of 90 already there, making 180, so forward ends up as -z.
        tr.Rotate(new Vector3(0, 90, 0), Space.World);
        Near(Vector3.Back, tr.Forward);

        // LookAt takes a point, not a direction, so the mover's own position is added to make the
        // line of sight exactly left.
        tr.LookAt(tr.Position + Vector3.Left);
        Near(Vector3.Left, tr.Forward);
    }

    [Fact]
    public void Children_keep_their_order_and_are_found_by_index_and_path()
    {
        using var t = new TestWorld();
        var root = new GameObject("Root").Transform;
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        var c = new GameObject("C").Transform;
        // Children are appended in the order they are parented: A gets index 0 and B index 1.
        a.SetParent(root);
        b.SetParent(root);
        c.SetParent(b);

        Assert.Same(b, root.GetChild(1));
        Assert.Same(c, root.Find("B/C"));
        // A path that breaks off part way gives null rather than an exception.
        Assert.Null(root.Find("B/Missing"));
        Assert.Null(root.Find("C")); // only direct children by a single name

        // Moving A to the end closes the gap it leaves, so B slides from index 1 to 0.
        a.SetAsLastSibling();
        Assert.Same(b, root.GetChild(0));
        Assert.Same(a, root.GetChild(1));
        Assert.Equal(1, a.GetSiblingIndex());

        // A parent cannot be moved under its own child.
        root.SetParent(c);
        // C hangs under B, which hangs under the root, so the move would close a loop. It is
        // refused without throwing, and the root stays without a parent.
        Assert.Null(root.Parent);
    }

    [Fact]
    public void Moving_an_active_object_under_an_inactive_parent_deactivates_it()
    {
        using var t = new TestWorld();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        Assert.True(child.ActiveInHierarchy);
        child.Transform.SetParent(parent.Transform);
        Assert.False(child.ActiveInHierarchy);
        // The object's own flag is untouched by the parent, and that is why taking it out again
        // with SetParent(null) makes it active without another SetActive call.
        Assert.True(child.ActiveSelf);
        child.Transform.SetParent(null);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void A_turned_child_of_a_stretched_parent_places_points_where_its_matrix_does()
    {
        using var t = new TestWorld();
        var parent = new GameObject("parent").Transform;
        parent.LocalScale = new Vector3(2, 1, 1);
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        // The order of steps matters here: the child's turn comes first, then the parent's
        // stretch. Folding both scales into one and applying it before the turn would put the
        // point at (0, 0, -2).
        child.LocalEulerAngles = new Vector3(0, 90, 0);

        // The child's +x turns to -z, and the parent's stretch along x no longer touches it.
        Near(new Vector3(0, 0, -1), child.TransformPoint(new Vector3(1, 0, 0)));
        Near(new Vector3(0, 0, -1), child.LocalToWorldMatrix.MultiplyPoint3x4(new Vector3(1, 0, 0)));
    }

    /// <summary>
    /// The rows cover an uneven parent scale, a skewing mix of turns and scales, a mirrored axis
    /// and a plain even scale. No scale is zero, since such a matrix has no inverse and the round
    /// trips need one.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> Hierarchies => new()
    {
        // parent scale, parent euler, child scale, child euler, grandchild local position
        { new Vector3(2, 1, 1), new Vector3(0, 0, 0), Vector3.One, new Vector3(0, 90, 0), new Vector3(1, 2, 3) },
        { new Vector3(1, 3, 0.5f), new Vector3(20, 45, 0), new Vector3(2, 1, 1), new Vector3(0, 30, 70), new Vector3(-1, 0, 4) },
        { new Vector3(-1, 2, 1), new Vector3(0, 180, 10), new Vector3(0.5f, 0.5f, 4), new Vector3(90, 0, 0), new Vector3(0, 1, 0) },
        { new Vector3(3, 3, 3), new Vector3(0, 90, 0), new Vector3(1, 1, 1), new Vector3(0, 0, 0), new Vector3(0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Hierarchies))]
    public void Positions_and_point_conversions_agree_with_the_composed_matrix(Vector3 parentScale, Vector3 parentEuler, Vector3 childScale, Vector3 childEuler, Vector3 grandLocal)
    {
        using var t = new TestWorld();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(5, -2, 7);
        parent.EulerAngles = parentEuler;
        parent.LocalScale = parentScale;
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1, 1, -2);
        child.LocalEulerAngles = childEuler;
        child.LocalScale = childScale;
        var grand = new GameObject("grand").Transform;
        grand.SetParent(child, worldPositionStays: false);
        grand.LocalPosition = grandLocal;

        var m = child.LocalToWorldMatrix;
        var point = new Vector3(0.5f, -1, 2);
        // In the first row (1, 2, 3) turns by 90 degrees to (3, 2, -1), moves by (1, 1, -2) to (4,
        // 3, -3), stretches to (8, 3, -3) and moves by (5, -2, 7) to (13, 1, 4).
        Near(m.MultiplyPoint3x4(grandLocal), grand.Position);
        Near(m.MultiplyPoint3x4(point), child.TransformPoint(point));
        Near(m.MultiplyVector(point), child.TransformVector(point));
        // Checks the inverse only against the forward conversion, which the lines above have
        // already tied to the matrix.
        Near(point, child.InverseTransformPoint(child.TransformPoint(point)));
        Near(point, child.InverseTransformVector(child.TransformVector(point)));

        // Setting a world position lands exactly there.
        grand.Position = new Vector3(3, 4, 5);
        Near(new Vector3(3, 4, 5), grand.Position);
        // The grandchild's origin must land on the same spot through its matrix, so the setter has
        // to renew the matrix as well as the position.
        Near(new Vector3(3, 4, 5), grand.LocalToWorldMatrix.MultiplyPoint3x4(Vector3.Zero));
    }
}
