using System.Runtime.CompilerServices;

namespace Skyhook.Engine.Animation;

/// <summary>One bone's local placement while the animator builds a frame's pose.</summary>
internal struct BonePose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;

    public static BonePose Lerp(in BonePose a, in BonePose b, float t) => new()
    {
        Position = Vector3.LerpUnclamped(a.Position, b.Position, t),
        Rotation = Nlerp(a.Rotation, b.Rotation, t),
        Scale = Vector3.LerpUnclamped(a.Scale, b.Scale, t),
    };

    /// <summary>Normalised blend along the short way round: close to a slerp for the small steps between poses, and cheaper.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f) b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
        return new Quaternion(
            a.x + (b.x - a.x) * t,
            a.y + (b.y - a.y) * t,
            a.z + (b.z - a.z) * t,
            a.w + (b.w - a.w) * t).Normalized;
    }
}
