/*
 * Reads and changes where a transform sits, how it is turned and how it is scaled, both relative
 * to its parent and in the world. The stored truth is the local position, rotation and scale;
 * world setters convert their value into the parent's space before storing it. Code that writes a
 * local field calls MarkDirty afterwards, and code that reads a cached world field calls
 * EnsureWorld first, an order new members must keep. The movement, turning and aiming methods are
 * built on these properties, so they follow the same path.
 */
namespace Skyhook.Engine;

public partial class Transform
{
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalized on the way in, so rounding from repeated turns does not build up in the
            // stored rotation.
            _localRotation = value.Normalized;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles;
        // Goes through the LocalRotation setter for its normalizing and marking. Only the
        // quaternion is kept, so the angles read back may be a different set describing the same
        // rotation.
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return _worldPosition;
        }
        set
        {
            // Without a parent, local and world space are the same, so the value is stored as it
            // is.
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        set
        {
            // World rotation is the parent's times the local one, so the parent's inverse goes on
            // the left. With a parent yawed 90 degrees, asking for a world yaw of 120 stores a
            // local yaw of 30.
            _localRotation = (_parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value).Normalized;
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale as the product of the scales above (exact without rotated, non-uniform parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            EnsureWorld();
            return _worldScale;
        }
    }

    public Vector3 Right
    {
        get => Rotation * Vector3.Right;
        // Replaces the whole rotation with one that carries the world axis onto the value; the
        // current rotation plays no part.
        set => Rotation = Quaternion.FromToRotation(Vector3.Right, value);
    }

    public Vector3 Up
    {
        get => Rotation * Vector3.Up;
        set => Rotation = Quaternion.FromToRotation(Vector3.Up, value);
    }

    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.LookRotation(value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = rotation.Normalized;
        // One call after both writes covers the two changes.
        MarkDirty();
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    /// <summary>
    /// Takes the inverse on each read, so keep the result in a local when converting many points.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => LocalToWorldMatrix.Inverse;

    /// <summary>A point in this transform's space to world space (scale, turn, move, for each level up).</summary>
    public Vector3 TransformPoint(Vector3 point)
    {
        EnsureWorld();
        return _localToWorld.MultiplyPoint3x4(point);
    }

    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));

    public Vector3 InverseTransformPoint(Vector3 point) => ToLocal(point, isPoint: true);

    /// <summary>A direction: turned only, its length kept.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Rotation * direction;

    /// <summary>
    /// Undoes the rotation only; scale and position are ignored, so the length is kept.
    /// </summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(Rotation) * direction;

    /// <summary>A vector: scaled and turned, not moved.</summary>
    public Vector3 TransformVector(Vector3 vector)
    {
        EnsureWorld();
        return _localToWorld.MultiplyVector(vector);
    }

    public Vector3 InverseTransformVector(Vector3 vector) => ToLocal(vector, isPoint: false);

    /// <summary>Moves by <paramref name="translation"/> measured in this object's own axes (Self) or the world's.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // The offset is turned but not scaled: moving 1 along its own forward axis covers 1 world
        // unit even at scale 3.
        Position += relativeTo == Space.World ? translation : TransformDirection(translation);
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>Moves by <paramref name="translation"/> measured in the axes of <paramref name="relativeTo"/> (none: world).</summary>
    public void Translate(Vector3 translation, Transform? relativeTo)
    {
        Position += relativeTo is null ? translation : relativeTo.TransformDirection(translation);
    }

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var turn = Quaternion.Euler(eulers);
        // Multiplying on the right turns about the object's own axes; multiplying on the left, as
        // below, turns about the world's. Swapping the order would swap the two meanings.
        if (relativeTo == Space.Self) LocalRotation = _localRotation * turn;
        else Rotation = turn * Rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var turn = Quaternion.AngleAxis(angle, axis);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * turn;
        else Rotation = turn * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var turn = Quaternion.AngleAxis(angle, axis);
        // Turns the offset from the pivot, then adds the pivot back. With the pivot at (1, 0, 0),
        // an object at (2, 0, 0) turned 180 degrees about Up has its offset (1, 0, 0) become (-1,
        // 0, 0) and lands on the origin.
        Position = point + turn * (Position - point);
        // The same turn is applied to the rotation, so the object keeps the same side towards the
        // pivot.
        Rotation = turn * Rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.Up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - Position;
        // Closer than about 1e-6 units there is no usable direction, so the current rotation
        // stays.
        if (direction.SqrMagnitude < 1e-12f) return;
        Rotation = Quaternion.LookRotation(direction, worldUp);
    }

    /// <summary>
    /// Reads the target's position once; to keep facing a moving target, call it again.
    /// </summary>
    public void LookAt(Transform target) => LookAt(target.Position, Vector3.Up);
}
