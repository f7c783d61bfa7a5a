using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lanes = System.Numerics.Vector4;

namespace Skyhook.Engine.Animation;

/// <summary>
/// Keys of one channel of one bone, by time in seconds from the clip's start. Rotation keys are
/// kept as quaternions turned to the same side as the key before, so that a blend between
/// neighbours takes the short way round.
/// </summary>
public sealed class BoneCurve
{
    private readonly List<float> _times = new();
    private readonly List<Vector4> _values = new();

    // Where the last sample fell; only a hint (checked before use), so curves shared by figures stay correct.
    private int _lastSegment;
    private readonly AnimationClip _clip;

    internal BoneCurve(AnimationClip clip, string bone, BoneProperty property, CurveInterpolation interpolation)
    {
        _clip = clip;
        Bone = bone;
        Property = property;
        Interpolation = interpolation;
    }

    /// <summary>The name of the bone object the curve drives.</summary>
    public string Bone { get; }

    public BoneProperty Property { get; }

    public CurveInterpolation Interpolation { get; }

    public int KeyCount => _times.Count;

    public float LastKeyTime => _times.Count == 0 ? 0f : _times[^1];

    /// <summary>A key at <paramref name="time"/> seconds: a position, a scale, or a rotation as Euler angles in degrees.</summary>
    public BoneCurve Key(float time, Vector3 value) =>
        Property == BoneProperty.Rotation ? Key(time, Quaternion.Euler(value)) : AddKey(time, value);

    public BoneCurve Key(float time, float x, float y, float z) => Key(time, new Vector3(x, y, z));

    public BoneCurve Key(float time, Quaternion rotation)
    {
        if (Property != BoneProperty.Rotation)
            throw new InvalidOperationException($"The {Property} curve of '{Bone}' takes vectors, not rotations.");
        var q = new Vector4(rotation.x, rotation.y, rotation.z, rotation.w);
        if (_values.Count > 0 && Vector4.Dot(_values[^1], q) < 0f) q = -q;
        return AddKey(time, q);
    }

    /// <summary>The channel's value at <paramref name="time"/> seconds, held at the first and last keys beyond them.</summary>
    public Vector4 Sample(float time)
    {
        var times = CollectionsMarshal.AsSpan(_times);
        // The same sums lane by lane, four channels at once: each lane rounds exactly as the one-channel sums do.
        var values = MemoryMarshal.Cast<Vector4, Lanes>(CollectionsMarshal.AsSpan(_values));
        int count = times.Length;
        if (count == 1 || time <= times[0]) return Channels(values[0]);
        if (time >= times[count - 1]) return Channels(values[count - 1]);

        // A clip plays on, so the keys around this time are mostly the ones found last time, or the next ones.
        int lo = _lastSegment;
        if (lo + 1 < count && times[lo] <= time && time < times[lo + 1]) { }
        else if (lo + 2 < count && times[lo + 1] <= time && time < times[lo + 2]) lo++;
        else
        {
            lo = 0;
            int top = count - 1;
            while (lo + 1 < top)
            {
                int mid = (lo + top) >> 1;
                if (times[mid] <= time) lo = mid;
                else top = mid;
            }
        }
        _lastSegment = lo;
        int hi = lo + 1;
        float t = (time - times[lo]) / (times[hi] - times[lo]);
        Lanes a = values[lo], b = values[hi];
        if (Interpolation == CurveInterpolation.Linear) return Channels(a + (b - a) * t);

        // Catmull-Rom: each key's slope points from the key before it to the key after it.
        Lanes before = lo > 0 ? values[lo - 1] : a;
        Lanes after = hi + 1 < count ? values[hi + 1] : b;
        float t2 = t * t, t3 = t2 * t;
        return Channels(0.5f * (2f * a + (b - before) * t + (2f * before - 5f * a + 4f * b - after) * t2 + (3f * a - before - 3f * b + after) * t3));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector4 Channels(Lanes v) => Unsafe.As<Lanes, Vector4>(ref v);

    private BoneCurve AddKey(float time, Vector4 value)
    {
        // A key that is not a finite number would turn every bone it reaches into one, for good.
        if (!float.IsFinite(time))
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Keys of '{Bone}' {Property} need a finite time.");
        if (!float.IsFinite(value.x) || !float.IsFinite(value.y) || !float.IsFinite(value.z) || !float.IsFinite(value.w))
            throw new ArgumentException($"Keys of '{Bone}' {Property} need finite values (got {value} at {time}).", nameof(value));
        if (_times.Count > 0 && time <= _times[^1])
            throw new ArgumentException($"Keys of '{Bone}' {Property} must come in rising time order ({time} after {_times[^1]}).", nameof(time));
        _times.Add(time);
        _values.Add(value);
        _clip.KeyAdded();
        return this;
    }
}
