using Skyhook.Engine;

namespace Skyhook.CratePileChild;

/// <summary>
/// FNV-1a over exact bits: two runs agree only if every float of every pose, and every contact the
/// listeners heard, in the order they heard them, agrees.
/// </summary>
internal static class PoseHash
{
    public const ulong Empty = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(ReadOnlySpan<Transform> bodies)
    {
        ulong hash = Empty;
        foreach (var body in bodies)
        {
            hash = Fold(hash, body.Position);
            Quaternion q = body.Rotation;
            hash = Fold(hash, q.x);
            hash = Fold(hash, q.y);
            hash = Fold(hash, q.z);
            hash = Fold(hash, q.w);
        }
        return hash;
    }

    public static ulong Fold(ulong hash, Vector3 v) => Fold(Fold(Fold(hash, v.x), v.y), v.z);

    public static ulong Fold(ulong hash, float value) => Fold(hash, BitConverter.SingleToUInt32Bits(value));

    public static ulong Fold(ulong hash, string text)
    {
        foreach (char c in text) hash = Fold(hash, (uint)c);
        return hash;
    }

    private static ulong Fold(ulong hash, uint bits)
    {
        for (int i = 0; i < 4; i++)
        {
            hash = (hash ^ (bits & 0xFF)) * Prime;
            bits >>= 8;
        }
        return hash;
    }
}
