/*
 * Supplies the box case of a collider: setting the size only marks it changed, and the next
 * Refresh calls ComputeGeometry for new half extents and world bounds.
 */
namespace Skyhook.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            Changed();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override void ComputeGeometry(ref ColliderGeometry geometry, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // A size of 3 under a scale of -2 becomes 6, so mirroring alone draws no SafeExtents
        // warning.
        var size = Vector3.Scale(_size, new Vector3(MathF.Abs(scale.x), MathF.Abs(scale.y), MathF.Abs(scale.z)));
        geometry.HalfExtents = SafeExtents(size) * 0.5f;
        geometry.Bounds = ColliderGeometry.OrientedBounds(geometry.Center, rotation, geometry.HalfExtents);
    }
}
