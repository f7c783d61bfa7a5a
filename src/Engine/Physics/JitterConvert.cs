using Jitter2.LinearMath;

namespace Skyhook.Engine.Physics;

/// <summary>
/// Vectors and turns between the engine and Jitter2. Both use the same component algebra
/// (a quaternion turns a vector the same way), so the values pass through unchanged.
/// </summary>
internal static class JitterConvert
{
    public static JVector ToJ(Vector3 v) => new(v.x, v.y, v.z);

    public static Vector3 ToEngine(in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(Quaternion q) => new(q.x, q.y, q.z, q.w);

    public static Quaternion ToEngine(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z);

    public static bool IsFinite(Quaternion q) => float.IsFinite(q.x) && float.IsFinite(q.y) && float.IsFinite(q.z) && float.IsFinite(q.w);

    public static bool IsFinite(in JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
