/*
 * Compares floats, vectors and rotations within a tolerance, inclusive of the limit, and fails
 * with both values in the message. Rotations are compared by the angle between them, so their
 * tolerance is in degrees.
 */
namespace Skyhook.Engine.Tests.Core.Math;

/// <summary>Tolerant comparisons for float maths results.</summary>
internal static class MathAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float epsilon = 1e-4f)
    {
        // A NaN distance fails here too, because comparing NaN with anything gives false.
        Assert.True(Vector3.Distance(expected, actual) <= epsilon, $"expected {expected:F5} but got {actual}");
    }

    /// <summary>Same rotation, whichever sign each quaternion carries.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f)
    {
        float angle = Quaternion.Angle(expected, actual);
        Assert.True(angle <= degrees, $"rotations differ by {angle} degrees: expected {expected} but got {actual}");
    }

    public static void Near(float expected, float actual, float epsilon = 1e-4f)
    {
        Assert.True(MathF.Abs(expected - actual) <= epsilon, $"expected {expected} but got {actual}");
    }
}
