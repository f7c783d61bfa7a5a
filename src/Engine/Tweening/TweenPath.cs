namespace Skyhook.Engine.Tweening;

/// <summary>
/// A path from a start through way points, measured for constant-speed travel: each segment is
/// sampled <c>resolution</c> times and the point at a given distance is found on the curve itself.
/// Curves are centripetal Catmull-Rom splines, which pass through every point without the loops
/// and cusps a uniform spline makes where points bunch up. Points that repeat the one before are
/// skipped. The buffers are kept between uses, so a reused path allocates only when it grows.
/// </summary>
internal sealed class TweenPath
{
    private const float SamePoint = 1e-4f;

    private Vector3[] _waypoints = new Vector3[8];
    private Vector3[] _points = new Vector3[8];
    private float[] _lengths = new float[64];
    private Vector3[] _samples = new Vector3[64];
    private int _waypointCount;
    private int _pointCount;
    private int _resolution;
    private PathType _type;

    public float Length { get; private set; }

    /// <summary>Keeps a copy of the way points; the path is built from the start when it is measured.</summary>
    public void Set(ReadOnlySpan<Vector3> waypoints, PathType type, int resolution)
    {
        Grow(ref _waypoints, waypoints.Length);
        waypoints.CopyTo(_waypoints);
        _waypointCount = waypoints.Length;
        _type = type;
        _resolution = type == PathType.Linear ? 1 : Math.Max(1, resolution);
    }

    /// <summary>Builds the path from <paramref name="start"/> through the way points and measures it.</summary>
    public void Measure(Vector3 start)
    {
        Grow(ref _points, _waypointCount + 1);
        _points[0] = start;
        _pointCount = 1;
        for (int i = 0; i < _waypointCount; i++)
        {
            if (Vector3.Distance(_points[_pointCount - 1], _waypoints[i]) <= SamePoint) continue;
            _points[_pointCount++] = _waypoints[i];
        }

        int samples = (_pointCount - 1) * _resolution;
        Grow(ref _lengths, samples + 1);
        Grow(ref _samples, samples + 1);
        _lengths[0] = 0f;
        _samples[0] = _points[0];
        for (int k = 1; k <= samples; k++)
        {
            _samples[k] = Evaluate(k / (float)_resolution);
            _lengths[k] = _lengths[k - 1] + Vector3.Distance(_samples[k - 1], _samples[k]);
        }
        Length = _lengths[samples];
    }

    /// <summary>The point <paramref name="fraction"/> of the way along the path's length (clamped to its ends).</summary>
    public Vector3 AtFraction(float fraction)
    {
        int samples = (_pointCount - 1) * _resolution;
        if (fraction >= 1f || samples == 0 || Length <= 0f) return _points[_pointCount - 1];
        if (fraction <= 0f) return _points[0];

        float distance = fraction * Length;
        // The last sample whose running length is at most the distance.
        int lo = 0, hi = samples;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] <= distance) lo = mid;
            else hi = mid;
        }
        float want = distance - _lengths[lo];
        float span = _lengths[hi] - _lengths[lo];
        if (span <= 0f) return _samples[lo];

        // A first guess in proportion to the sample's chord, then two corrections so that the point
        // really lies that far from the sample: the speed stays even inside each sample too.
        float within = want / span;
        var point = Evaluate((lo + within) / _resolution);
        for (int i = 0; i < 2; i++)
        {
            float reached = Vector3.Distance(_samples[lo], point);
            if (reached <= 1e-6f) break;
            within = Math.Clamp(within * want / reached, 0f, 1f);
            point = Evaluate((lo + within) / _resolution);
        }
        return point;
    }

    /// <summary>The point at curve parameter <paramref name="s"/>: segment index plus the place within it.</summary>
    private Vector3 Evaluate(float s)
    {
        int segments = _pointCount - 1;
        if (segments <= 0) return _points[0];
        int i = Math.Clamp((int)MathF.Floor(s), 0, segments - 1);
        float u = Math.Clamp(s - i, 0f, 1f);
        var p1 = _points[i];
        var p2 = _points[i + 1];
        if (_type == PathType.Linear) return Vector3.LerpUnclamped(p1, p2, u);

        // Past either end the curve continues as a mirror of its neighbour, so it leaves and arrives straight.
        var p0 = i > 0 ? _points[i - 1] : 2f * p1 - p2;
        var p3 = i + 2 < _pointCount ? _points[i + 2] : 2f * p2 - p1;
        return CentripetalCatmullRom(p0, p1, p2, p3, u);
    }

    /// <summary>Barry and Goldman's pyramid with knots spaced by the square root of each chord.</summary>
    private static Vector3 CentripetalCatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float t1 = Knot(p0, p1);
        float t2 = t1 + Knot(p1, p2);
        float t3 = t2 + Knot(p2, p3);
        float t = t1 + (t2 - t1) * u;

        var a1 = Blend(p0, p1, 0f, t1, t);
        var a2 = Blend(p1, p2, t1, t2, t);
        var a3 = Blend(p2, p3, t2, t3, t);
        var b1 = Blend(a1, a2, 0f, t2, t);
        var b2 = Blend(a2, a3, t1, t3, t);
        return Blend(b1, b2, t1, t2, t);
    }

    // Consecutive points are distinct (repeats are skipped), so no knot interval is empty.
    private static float Knot(Vector3 a, Vector3 b) => MathF.Sqrt(Vector3.Distance(a, b));

    private static Vector3 Blend(Vector3 a, Vector3 b, float ta, float tb, float t)
        => Vector3.LerpUnclamped(a, b, (t - ta) / (tb - ta));

    private static void Grow<T>(ref T[] buffer, int needed)
    {
        if (buffer.Length >= needed) return;
        Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
    }
}
