namespace Skyhook.Engine.Tweening;

/// <summary>
/// A path through points, measured for constant-speed travel: each segment is sampled
/// <c>resolution</c> times and a point at a given distance is found on the curve itself.
/// The buffers are kept between uses, so a reused path allocates only when it grows.
/// </summary>
internal sealed class TweenPath
{
    private Vector3[] _points = new Vector3[8];
    private float[] _lengths = new float[64];
    private int _pointCount;
    private int _resolution;
    private PathType _type;

    public float Length { get; private set; }

    public int PointCount => _pointCount;

    /// <summary>Starts a path at <paramref name="start"/> that will pass through <paramref name="points"/>.</summary>
    public void Set(Vector3 start, ReadOnlySpan<Vector3> points, PathType type, int resolution)
    {
        Grow(ref _points, points.Length + 1);
        _points[0] = start;
        points.CopyTo(_points.AsSpan(1));
        _pointCount = points.Length + 1;
        _type = type;
        _resolution = type == PathType.Linear ? 1 : Math.Max(1, resolution);
    }

    /// <summary>Replaces the first point (the start, read when the tween begins) and measures the path.</summary>
    public void Measure(Vector3 start)
    {
        _points[0] = start;
        int samples = Segments * _resolution;
        Grow(ref _lengths, samples + 1);
        _lengths[0] = 0f;
        var previous = _points[0];
        for (int k = 1; k <= samples; k++)
        {
            var p = Evaluate(k / (float)_resolution);
            _lengths[k] = _lengths[k - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
        Length = _lengths[samples];
    }

    private int Segments => Math.Max(0, _pointCount - 1);

    /// <summary>The point <paramref name="fraction"/> of the way along the path's length (clamped to its ends).</summary>
    public Vector3 AtFraction(float fraction)
    {
        int samples = Segments * _resolution;
        if (samples == 0 || Length <= 0f) return _points[_pointCount - 1];
        if (fraction <= 0f) return _points[0];
        if (fraction >= 1f) return _points[_pointCount - 1];

        float distance = fraction * Length;
        // The last sample whose running length is at most the distance.
        int lo = 0, hi = samples;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] <= distance) lo = mid;
            else hi = mid;
        }
        float span = _lengths[hi] - _lengths[lo];
        float within = span > 0f ? (distance - _lengths[lo]) / span : 0f;
        return Evaluate((lo + within) / _resolution);
    }

    /// <summary>The point at curve parameter <paramref name="s"/>: segment index plus the place within it.</summary>
    private Vector3 Evaluate(float s)
    {
        int segments = Segments;
        if (segments == 0) return _points[0];
        int i = Math.Clamp((int)MathF.Floor(s), 0, segments - 1);
        float u = Math.Clamp(s - i, 0f, 1f);
        var p1 = _points[i];
        var p2 = _points[i + 1];
        if (_type == PathType.Linear) return Vector3.LerpUnclamped(p1, p2, u);

        // Past either end the curve continues as a mirror of its neighbour, so it leaves and arrives straight.
        var p0 = i > 0 ? _points[i - 1] : 2f * p1 - p2;
        var p3 = i + 2 < _pointCount ? _points[i + 2] : 2f * p2 - p1;
        return CatmullRom(p0, p1, p2, p3, u);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u;
        float u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    private static void Grow<T>(ref T[] buffer, int needed)
    {
        if (buffer.Length >= needed) return;
        Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
    }
}
