namespace Skyhook.Engine.Navigation;

/// <summary>
/// A box in world space (centre, full size, rotation): a walkable block of the level, whose top face
/// agents walk on, or an obstacle carved out of the walkable surface.
/// </summary>
public readonly struct NavBox
{
    public NavBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        Center = center;
        Size = size;
        Rotation = rotation;
    }

    public NavBox(Vector3 center, Vector3 size) : this(center, size, Quaternion.Identity) { }

    public Vector3 Center { get; }

    public Vector3 Size { get; }

    public Quaternion Rotation { get; }

    public Vector3 HalfSize => Size * 0.5f;

    /// <summary>The box a unit cube under <paramref name="transform"/> fills (the engine's cube primitive).</summary>
    public static NavBox FromTransform(Transform transform) => new(transform.Position, Abs(transform.LossyScale), transform.Rotation);

    /// <summary>The world-space up direction of the top face.</summary>
    public Vector3 TopNormal => Rotation * Vector3.Up;

    public Vector3 ToLocal(Vector3 world) => Quaternion.Inverse(Rotation) * (world - Center);

    /// <summary>Smallest and largest world corner coordinates.</summary>
    public void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        var h = HalfSize;
        min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = Center + Rotation * new Vector3((i & 1) == 0 ? -h.x : h.x, (i & 2) == 0 ? -h.y : h.y, (i & 4) == 0 ? -h.z : h.z);
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }
    }

    /// <summary>
    /// Where the vertical line through (x, z) meets the top face, if it meets it inside the face.
    /// Works for turned and tipped boxes alike; a face seen edge-on (vertical) has no height.
    /// </summary>
    public bool TryTopHeight(float x, float z, out float height)
    {
        height = 0f;
        if (TopNormal.y < 1e-4f) return false;
        height = TopPlaneHeight(x, z);
        var local = ToLocal(new Vector3(x, height, z));
        var h = HalfSize;
        return MathF.Abs(local.x) <= h.x && MathF.Abs(local.z) <= h.z;
    }

    /// <summary>Height of the top face's plane above (x, z), inside the face or not.</summary>
    internal float TopPlaneHeight(float x, float z)
    {
        var n = TopNormal;
        var top = Center + n * HalfSize.y;
        return top.y - (n.x * (x - top.x) + n.z * (z - top.z)) / n.y;
    }

    /// <summary>Distance from <paramref name="world"/> to the box (0 inside).</summary>
    public float DistanceTo(Vector3 world)
    {
        var local = ToLocal(world);
        var h = HalfSize;
        float dx = MathF.Max(MathF.Abs(local.x) - h.x, 0f);
        float dy = MathF.Max(MathF.Abs(local.y) - h.y, 0f);
        float dz = MathF.Max(MathF.Abs(local.z) - h.z, 0f);
        return MathF.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    public override string ToString() => $"box at {Center} size {Size}";

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.x), MathF.Abs(v.y), MathF.Abs(v.z));
}
