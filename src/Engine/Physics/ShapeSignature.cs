namespace Skyhook.Engine.Physics;

/// <summary>
/// What a collider's simulated shape was built from: its kind, size and place on its body. When the
/// collider's current values drift from these, the shape is built again at the next step.
/// </summary>
internal readonly record struct ShapeSignature(ShapeKind Kind, Vector3 Size, Vector3 Offset, Quaternion Turn, int MeshVersion)
{
    private const float Tolerance = 1e-4f;

    public bool Matches(in ShapeSignature other) =>
        Kind == other.Kind && MeshVersion == other.MeshVersion
        && Near(Size, other.Size) && Near(Offset, other.Offset) && MathF.Abs(Quaternion.Dot(Turn, other.Turn)) > 1f - Tolerance;

    private static bool Near(Vector3 a, Vector3 b) =>
        MathF.Abs(a.x - b.x) <= Tolerance && MathF.Abs(a.y - b.y) <= Tolerance && MathF.Abs(a.z - b.z) <= Tolerance;
}
