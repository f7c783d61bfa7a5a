namespace Skyhook.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>; scaled by the largest axis of its transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Changed();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override void ComputeGeometry(ref ColliderGeometry geometry, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        float s = MathF.Max(MathF.Abs(scale.x), MathF.Max(MathF.Abs(scale.y), MathF.Abs(scale.z)));
        geometry.Radius = SafeExtent(_radius * s);
        float r = geometry.Radius;
        geometry.Bounds = new Bounds(geometry.Center, new Vector3(2f * r, 2f * r, 2f * r));
    }
}
