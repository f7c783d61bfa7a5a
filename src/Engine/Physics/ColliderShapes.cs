using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyhook.Engine.Physics;

/// <summary>
/// The simulation's shapes for colliders: what a collider's built shape stands for (its
/// <see cref="ShapeSignature"/>), building it, and resizing the one it has (or its spare) when only
/// the size or place changed, so a growing collider does not make a new shape every step.
/// </summary>
internal static class ColliderShapes
{
    internal static ShapeSignature StaticSignature(Collider c)
    {
        var g = c.Geometry;
        var size = c is MeshCollider mesh ? c.Transform.LossyScale : SizeOf(g);
        int version = c is MeshCollider m ? m.SurfaceVersion : 0;
        return new ShapeSignature(g.Kind, size, Vector3.Zero, Quaternion.Identity, version);
    }

    /// <summary>A body's collider as its shape stands on the body at <paramref name="position"/> and <paramref name="rotation"/>.</summary>
    internal static ShapeSignature BodySignature(Collider c, Vector3 position, Quaternion rotation)
    {
        var inverse = Quaternion.Inverse(rotation);
        return new ShapeSignature(c.Kind, SizeOf(c.Geometry), inverse * (c.Geometry.Center - position), inverse * c.Geometry.Rotation, 0);
    }

    internal static bool SimulatedOnBody(Collider c) => !c.IsTrigger && c.GeometryValid && c.Kind != ShapeKind.Mesh;

    /// <summary>Gives a static collider's simulation body (its shapes taken off) the collider's shape, placed where it stands now.</summary>
    internal static void BuildStatic(JBody jb, Collider c)
    {
        if (c is MeshCollider mesh)
        {
            var local = mesh.LocalVertices;
            var scale = c.Transform.LossyScale;
            var vertices = new JVector[local.Length];
            for (int i = 0; i < local.Length; i++) vertices[i] = JitterConvert.ToJ(Vector3.Scale(scale, local[i]));
            var triangles = new TriangleMesh(vertices, mesh.TriangleIndices.AsSpan(0, mesh.TriangleIndexCount), true);
            jb.AddShapes(TriangleShape.CreateAllShapes(triangles), MassInertiaUpdateMode.Preserve);
            jb.Position = JitterConvert.ToJ(c.Transform.Position);
            jb.Orientation = JitterConvert.ToJ(c.Transform.Rotation);
        }
        else
        {
            var shape = TakeSpare(c) ?? Create(c.Geometry);
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.BuiltShape = shape;
            jb.Position = JitterConvert.ToJ(c.Geometry.Center);
            jb.Orientation = JitterConvert.ToJ(c.Geometry.Rotation);
        }
    }

    /// <summary>
    /// Takes the body's shapes off and gives it one per simulated collider, placed about the centre of
    /// mass <paramref name="com"/>; each shape's collider is noted in <paramref name="owners"/>.
    /// </summary>
    internal static void BuildOnBody(Rigidbody body, Vector3 position, Quaternion rotation, Vector3 com, Dictionary<ulong, Collider> owners)
    {
        var jb = body.JBody!;
        var colliders = body.Colliders;
        var old = jb.Shapes;
        for (int i = 0; i < old.Count; i++) owners.Remove(old[i].ShapeId);
        RemoveAll(jb);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.BuiltShape is not null) c.SpareShape = c.BuiltShape;
            c.BuiltShape = null;
            if (!SimulatedOnBody(c)) continue;
            var signature = BodySignature(c, position, rotation);
            var offset = JitterConvert.ToJ(signature.Offset - com);
            var turn = JMatrix.CreateFromQuaternion(JitterConvert.ToJ(signature.Turn));
            TransformedShape shape;
            if (c.SpareShape is TransformedShape spare && spare.RigidBody is null && KindOf(spare.OriginalShape) == c.Kind)
            {
                c.SpareShape = null;
                Resize(spare.OriginalShape, c.Geometry);
                spare.Translation = offset;
                spare.Transformation = turn;
                shape = spare;
            }
            else
            {
                shape = new TransformedShape(Create(c.Geometry), offset, turn);
            }
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owners[shape.ShapeId] = c;
            c.BuiltShape = shape;
            c.BuiltSignature = signature;
        }
    }

    /// <summary>Gives the body's own shapes their colliders' current sizes and places; false when the set of shapes no longer fits.</summary>
    internal static bool ReshapeInPlace(Rigidbody body, Vector3 position, Quaternion rotation, Vector3 com)
    {
        var jb = body.JBody!;
        var colliders = body.Colliders;
        int simulated = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            bool simulates = SimulatedOnBody(c);
            bool built = c.BuiltShape is TransformedShape t && t.RigidBody == jb && KindOf(t.OriginalShape) == c.Kind;
            if (simulates != built || (!simulates && c.BuiltShape is not null)) return false;
            if (simulates) simulated++;
        }
        if (simulated != jb.Shapes.Count) return false;

        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.BuiltShape is not TransformedShape shape) continue;
            var signature = BodySignature(c, position, rotation);
            Resize(shape.OriginalShape, c.Geometry);
            shape.Translation = JitterConvert.ToJ(signature.Offset - com);
            shape.Transformation = JMatrix.CreateFromQuaternion(JitterConvert.ToJ(signature.Turn));
            c.BuiltSignature = signature;
        }
        return true;
    }

    /// <summary>Takes every shape off the body, last first; Jitter's own clear copies the list each time.</summary>
    internal static void RemoveAll(JBody jb)
    {
        var shapes = jb.Shapes;
        for (int i = shapes.Count - 1; i >= 0; i--) jb.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
    }

    private static Vector3 SizeOf(in ColliderGeometry g) => g.Kind switch
    {
        ShapeKind.Box => g.HalfExtents,
        ShapeKind.Sphere => new Vector3(g.Radius, 0f, 0f),
        ShapeKind.Capsule => new Vector3(g.Radius, g.HalfHeight, 0f),
        _ => Vector3.Zero,
    };

    private static RigidBodyShape Create(in ColliderGeometry g) => g.Kind switch
    {
        ShapeKind.Box => new BoxShape(JitterConvert.ToJ(g.HalfExtents * 2f)),
        ShapeKind.Sphere => new SphereShape(g.Radius),
        _ => new CapsuleShape(g.Radius, 2f * g.HalfHeight),
    };

    /// <summary>A static collider's spare shape, resized, when it is of the right kind and free; else none.</summary>
    private static RigidBodyShape? TakeSpare(Collider c)
    {
        var spare = c.SpareShape;
        if (spare is null or TransformedShape || spare.RigidBody is not null || KindOf(spare) != c.Kind) return null;
        c.SpareShape = null;
        Resize(spare, c.Geometry);
        return spare;
    }

    private static void Resize(RigidBodyShape shape, in ColliderGeometry g)
    {
        switch (shape)
        {
            case BoxShape box:
                box.Size = JitterConvert.ToJ(g.HalfExtents * 2f);
                break;
            case SphereShape sphere:
                sphere.Radius = g.Radius;
                break;
            case CapsuleShape capsule:
                capsule.Radius = g.Radius;
                capsule.Length = 2f * g.HalfHeight;
                break;
        }
    }

    private static ShapeKind? KindOf(RigidBodyShape shape) => shape switch
    {
        BoxShape => ShapeKind.Box,
        SphereShape => ShapeKind.Sphere,
        CapsuleShape => ShapeKind.Capsule,
        _ => null,
    };
}
