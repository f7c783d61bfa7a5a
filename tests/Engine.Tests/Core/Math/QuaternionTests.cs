/*
 * Checks the rotation conventions and helpers of Quaternion, first with cases worked by hand and
 * then with random rotations from CsCheck. Rotations are mostly compared by angle or by what they
 * do to a vector, since q and -q turn things alike and one rotation can have several sets of Euler
 * angles. The hand-worked cases hold the awkward inputs, such as a pitch of 90 degrees or exactly
 * opposite directions, that random draws would seldom hit.
 */
using CsCheck;

namespace Skyhook.Engine.Tests.Core.Math;

public class QuaternionTests
{
    /// <summary>
    /// Rows with one angle fix the direction of each turn; rows with two fix the order. For (90,
    /// 90, 0), Up ends at Right with X first, but would end at Forward with Y first.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        // euler angles, vector in, vector out: worked by hand for the order Z, then X, then Y
        { new Vector3(0, 90, 0), Vector3.Forward, Vector3.Right },
        { new Vector3(0, 90, 0), Vector3.Right, Vector3.Back },
        { new Vector3(0, -90, 0), Vector3.Forward, Vector3.Left },
        { new Vector3(90, 0, 0), Vector3.Forward, Vector3.Down },
        { new Vector3(0, 0, 90), Vector3.Right, Vector3.Up },
        { new Vector3(0, 0, 90), Vector3.Up, Vector3.Left },
        // X before Y: the pitch turns Up to Forward, then the yaw turns it to Right
        { new Vector3(90, 90, 0), Vector3.Up, Vector3.Right },
        { new Vector3(90, 90, 0), Vector3.Forward, Vector3.Down },
        { new Vector3(90, 90, 0), Vector3.Right, Vector3.Back },
        // Z before Y: the roll turns Up to Left, then the yaw turns Left to Forward
        { new Vector3(0, 90, 90), Vector3.Up, Vector3.Forward },
        // Z before X: the roll turns Right to Up, then the pitch turns Up to Forward
        { new Vector3(90, 0, 90), Vector3.Right, Vector3.Forward },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_rotates_in_the_order_z_x_y(Vector3 euler, Vector3 input, Vector3 expected)
    {
        MathAssert.Near(expected, Quaternion.Euler(euler) * input);
    }

    /// <summary>
    /// At a pitch of 90 or -90, yaw and roll turn about the same line, so the angles read back may
    /// differ from those put in. That is why the test compares the rebuilt rotation rather than the
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-30, -45, -60)]
    [InlineData(10, 350, 170)]
    [InlineData(89.9f, 20, 40)]
    [InlineData(90, 20, 40)]
    [InlineData(-90, 20, 40)]
    [InlineData(90.1f, 200, 10)]
    [InlineData(-89.99f, 123, 321)]
    [InlineData(180, 0, 0)]
    [InlineData(0, 180, 180)]
    [InlineData(270, 270, 270)]
    public void EulerAngles_reproduce_the_rotation_and_lie_in_0_to_360(float x, float y, float z)
    {
        Quaternion q = Quaternion.Euler(x, y, z);

        Vector3 angles = q.EulerAngles;

        // The upper bound lies just below 360, so a full turn must be reported as 0.
        for (int i = 0; i < 3; i++) Assert.InRange(angles[i], 0f, 359.9999f);
        MathAssert.SameRotation(q, Quaternion.Euler(angles), 0.05f);
    }

    [Fact]
    public void Setting_EulerAngles_sets_the_rotation()
    {
        var q = Quaternion.Identity;
        q.EulerAngles = new Vector3(0, 90, 0);
        MathAssert.Near(Vector3.Right, q * Vector3.Forward);
    }

    /// <summary>
    /// A zero direction gives no way to face and yields identity. In the last row forward is
    /// unchanged and up is Right, which is a roll of -90.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Quaternion> LookCases => new()
    {
        { Vector3.Forward, Vector3.Up, Quaternion.Identity },
        { Vector3.Right, Vector3.Up, Quaternion.Euler(0, 90, 0) },
        { Vector3.Back, Vector3.Up, Quaternion.Euler(0, 180, 0) },
        { Vector3.Down, Vector3.Forward, Quaternion.Euler(90, 0, 0) },
        { Vector3.Zero, Vector3.Up, Quaternion.Identity },
        { Vector3.Forward, Vector3.Right, Quaternion.Euler(0, 0, -90) },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_turns_forward_onto_the_direction_with_up_kept_up(Vector3 forward, Vector3 up, Quaternion expected)
    {
        MathAssert.SameRotation(expected, Quaternion.LookRotation(forward, up));
    }

    [Fact]
    public void LookRotation_with_up_along_forward_still_faces_forward()
    {
        Quaternion q = Quaternion.LookRotation(Vector3.Up, Vector3.Up);
        // With up along forward the roll is undetermined, so only the facing direction is checked.
        MathAssert.Near(Vector3.Up, q * Vector3.Forward);
    }

    /// <summary>
    /// The last three pairs point in exactly opposite directions. Their cross product is zero and
    /// gives no axis, so FromToRotation has to find a perpendicular one itself.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { Vector3.Forward, Vector3.Right },
        { new Vector3(1, 2, 3), new Vector3(-3, 0.5f, 2) },
        { Vector3.Up, Vector3.Up * 5 },
        { Vector3.Forward, Vector3.Back },
        { Vector3.Right, Vector3.Left },
        { new Vector3(1, 1, 0), new Vector3(-2, -2, 0) },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotation_turns_one_direction_onto_the_other(Vector3 from, Vector3 to)
    {
        Quaternion q = Quaternion.FromToRotation(from, to);

        // Both sides are normalised because a rotation keeps length, while from and to may differ
        // in theirs.
        MathAssert.Near(to.Normalized, (q * from).Normalized);
        MathAssert.Near(1f, Mathf.Sqrt(Quaternion.Dot(q, q)), 1e-5f);
    }

    [Fact]
    public void Slerp_halfway_is_half_the_turn_and_takes_the_short_way()
    {
        // 10 and 350 degrees lie 20 apart across zero, so halfway is identity; the long way round
        // would give 180.
        Quaternion a = Quaternion.Euler(0, 10, 0);
        Quaternion b = Quaternion.Euler(0, 350, 0);
        // The same rotation as b with the opposite sign. Slerp must notice the sign, or it would
        // take the long way.
        var negatedB = new Quaternion(-b.x, -b.y, -b.z, -b.w);

        MathAssert.SameRotation(Quaternion.Identity, Quaternion.Slerp(a, b, 0.5f));
        MathAssert.SameRotation(Quaternion.Identity, Quaternion.Slerp(a, negatedB, 0.5f));
        MathAssert.SameRotation(Quaternion.Euler(0, 45, 0), Quaternion.Slerp(Quaternion.Identity, Quaternion.Euler(0, 90, 0), 0.5f));
        // Halfway the two ends weigh the same, so Lerp agrees with Slerp by symmetry; at other
        // fractions the two can differ.
        MathAssert.SameRotation(Quaternion.Euler(0, 30, 0), Quaternion.Lerp(Quaternion.Identity, Quaternion.Euler(0, 60, 0), 0.5f));
    }

    /// <summary>
    /// A step of 100 exceeds the 90 degrees available and stops on the target instead of
    /// overshooting.
    /// </summary>
    [Theory]
    [InlineData(30, 30)]
    [InlineData(100, 90)]
    public void RotateTowards_turns_at_most_the_step(float step, float expectedDegrees)
    {
        Quaternion q = Quaternion.RotateTowards(Quaternion.Identity, Quaternion.Euler(0, 90, 0), step);
        MathAssert.SameRotation(Quaternion.Euler(0, expectedDegrees, 0), q);
    }

    [Fact]
    public void AngleAxis_round_trips_through_ToAngleAxis_and_Angle_measures_it()
    {
        // The axis has length 2 on purpose: it must be normalised, and comes back as the unit
        // Forward.
        Quaternion q = Quaternion.AngleAxis(70, new Vector3(0, 0, 2));

        q.ToAngleAxis(out float angle, out Vector3 axis);

        MathAssert.Near(70f, angle, 1e-3f);
        MathAssert.Near(Vector3.Forward, axis);
        MathAssert.Near(70f, Quaternion.Angle(Quaternion.Identity, q), 1e-2f);
    }

    [Fact]
    public void Equality_treats_q_and_minus_q_as_the_same_rotation()
    {
        Quaternion q = Quaternion.Euler(20, 40, 60);
        Assert.True(q == new Quaternion(-q.x, -q.y, -q.z, -q.w));
        // A difference of one degree must still count as unequal, which limits how loose the
        // comparison may be.
        Assert.False(q == Quaternion.Euler(20, 41, 60));
    }

    private static readonly Gen<Vector3> GenVector =
        Gen.Select(Gen.Float[-100f, 100f], Gen.Float[-100f, 100f], Gen.Float[-100f, 100f], (x, y, z) => new Vector3(x, y, z));

    /// <summary>
    /// Angles up to two full turns either way also exercise the wrapping in Euler.
    /// </summary>
    private static readonly Gen<Quaternion> GenRotation =
        Gen.Select(Gen.Float[-720f, 720f], Gen.Float[-720f, 720f], Gen.Float[-720f, 720f], (x, y, z) => Quaternion.Euler(x, y, z));

    [Fact]
    public void Rotation_preserves_length_and_composes_right_to_left()
    {
        // An assertion that throws inside the lambda fails the sample. The tolerance grows with
        // the vector, as float error does: at length 100 it is about 0.1.
        Gen.Select(GenRotation, GenRotation, GenVector).Sample((a, b, v) =>
        {
            Vector3 turned = a * v;
            MathAssert.Near(v.Magnitude, turned.Magnitude, 1e-3f * (1f + v.Magnitude));
            // In a * b the right-hand rotation is applied first.
            MathAssert.Near(a * (b * v), (a * b) * v, 1e-3f * (1f + v.Magnitude));
        });
    }

    [Fact]
    public void A_rotation_times_its_inverse_is_identity()
    {
        GenRotation.Sample(q => MathAssert.SameRotation(Quaternion.Identity, q * Quaternion.Inverse(q)));
    }

    [Fact]
    public void EulerAngles_reproduce_any_rotation()
    {
        // The tolerance is wider than the default 0.01 degrees, leaving room for error from
        // converting to angles and back.
        GenRotation.Sample(q => MathAssert.SameRotation(q, Quaternion.Euler(q.EulerAngles), 0.05f));
    }
}
