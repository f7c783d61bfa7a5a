/*
 * Turns a radius, a height and an axis choice into a world capsule whose axis is the local Y of
 * its geometry rotation. The setters only mark the shape changed; Refresh later sets the centre
 * and calls ComputeGeometry, which fills in the rest.
 */
namespace Skyhook.Engine.Physics;

/// <summary>
/// A capsule: a segment with round caps, <see cref="Height"/> long in all (caps included) along
/// <see cref="Direction"/>, <see cref="Radius"/> thick.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private CapsuleAxis _direction = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Changed();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            Changed();
        }
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            Changed();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Capsule;

    internal override void ComputeGeometry(ref ColliderGeometry geometry, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var s = new Vector3(MathF.Abs(scale.x), MathF.Abs(scale.y), MathF.Abs(scale.z));
        // The cross-section must stay round, so the larger of the two side scales wins: scale (1,
        // 2, 3) along Y gives along 2, across 3.
        float along, across;
        Quaternion axisTurn;
        switch (_direction)
        {
            case CapsuleAxis.X:
                along = s.x;
                across = MathF.Max(s.y, s.z);
                axisTurn = Quaternion.Euler(0f, 0f, -90f);
                break;
            case CapsuleAxis.Z:
                along = s.z;
                across = MathF.Max(s.x, s.y);
                axisTurn = Quaternion.Euler(90f, 0f, 0f);
                break;
            default:
                along = s.y;
                across = MathF.Max(s.x, s.z);
                axisTurn = Quaternion.Identity;
                break;
        }
        geometry.Rotation = rotation * axisTurn;
        geometry.Radius = SafeExtent(_radius * across);
        // Height includes both caps: height 2 and radius 0.5 leave 0.5. A height below the
        // diameter clamps to 0, which leaves a sphere.
        geometry.HalfHeight = MathF.Max(0f, SafeExtent(_height * along) * 0.5f - geometry.Radius);
        // Segment reads the centre, rotation and half height, so these must be set before it.
        geometry.Segment(out var a, out var b);
        float r = geometry.Radius;
        var bounds = new Bounds(a, new Vector3(2f * r, 2f * r, 2f * r));
        bounds.Encapsulate(new Bounds(b, new Vector3(2f * r, 2f * r, 2f * r)));
        geometry.Bounds = bounds;
    }
}
