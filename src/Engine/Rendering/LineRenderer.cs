namespace Skyhook.Engine.Rendering;

/// <summary>
/// A ribbon through a list of points that always turns its face to the camera, its width running
/// from <see cref="StartWidth"/> at the first point to <see cref="EndWidth"/> at the last and its
/// colour along <see cref="ColorGradient"/> times the material colour. Points are world positions,
/// or positions in the object's own space when <see cref="UseWorldSpace"/> is off. Drawn unlit in
/// the see-through pass.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [SerializeField] private Vector3[] _positions = [];
    [SerializeField] private int _positionCount;

    [field: SerializeField] public bool UseWorldSpace { get; set; } = true;

    [field: SerializeField] public float StartWidth { get; set; } = 0.1f;

    [field: SerializeField] public float EndWidth { get; set; } = 0.1f;

    /// <summary>The colour from the first point (0) to the last (1); none is white.</summary>
    [field: SerializeField] public ColorGradient? ColorGradient { get; set; }

    /// <summary>The number of points; new ones start at the origin.</summary>
    public int PositionCount
    {
        get => _positionCount;
        set
        {
            int count = Math.Max(0, value);
            if (count > _positions.Length) Array.Resize(ref _positions, Math.Max(count, _positions.Length * 2));
            for (int i = _positionCount; i < count; i++) _positions[i] = Vector3.Zero;
            _positionCount = count;
        }
    }

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _positionCount);

    public Vector3 GetPosition(int index) => (uint)index < (uint)_positionCount ? _positions[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_positionCount) throw new ArgumentOutOfRangeException(nameof(index));
        _positions[index] = position;
    }

    /// <summary>Makes the line these points, in order.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <summary>The width at <paramref name="t"/> along the line (0 first point, 1 last).</summary>
    public float WidthAt(float t) => Mathf.Lerp(StartWidth, EndWidth, t);

    public Color ColorAt(float t) => ColorGradient?.Evaluate(t) ?? Color.White;

    /// <summary>The point as drawn, in the world.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    public override Bounds Bounds
    {
        get
        {
            if (_positionCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            Vector3 first = GetWorldPosition(0), min = first, max = first;
            for (int i = 1; i < _positionCount; i++)
            {
                Vector3 p = GetWorldPosition(i);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            float pad = MathF.Max(MathF.Abs(StartWidth), MathF.Abs(EndWidth));
            return new Bounds((min + max) * 0.5f, max - min + Vector3.One * pad);
        }
    }
}
