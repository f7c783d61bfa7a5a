using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Physics;

/// <summary>
/// Moving poses between the scene's transforms and the simulation, and deciding when a collider's
/// shape must be built or resized (<see cref="ColliderShapes"/> does that).
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Works every collider's world shape out again; builds or moves the static ones in the simulation.</summary>
    private void SyncColliders()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.Refresh();
            if (!c.GeometryValid) continue;
            if (c.IsTrigger || c.Body is not null)
            {
                RemoveStaticBody(c);
                continue;
            }
            if (c is MeshCollider { TriangleIndexCount: 0 })
            {
                RemoveStaticBody(c);
                continue;
            }
            // Already placed for this very geometry: the signature would match and the pose stand.
            if (c.StaticBody is not null && c.StaticPlacedVersion == c.GeometryVersion) continue;
            var signature = ColliderShapes.StaticSignature(c);
            if (c.StaticBody is null || !signature.Matches(c.BuiltSignature))
            {
                BuildStaticBody(c, signature);
                continue;
            }
            var jb = c.StaticBody;
            var center = JitterConvert.ToJ(c.Geometry.Center);
            var turn = JitterConvert.ToJ(c is MeshCollider ? c.Transform.Rotation : c.Geometry.Rotation);
            if (!SameVector(jb.Position, center)) jb.Position = center;
            if (!SameTurn(jb.Orientation, turn)) jb.Orientation = turn;
            c.StaticPlacedVersion = c.GeometryVersion;
        }
    }

    private void BuildStaticBody(Collider c, in ShapeSignature signature)
    {
        var jb = c.StaticBody;
        if (jb is null)
        {
            jb = c.ParkedStaticBody ?? TakeJitterBody();
            c.ParkedStaticBody = null;
            c.ParkedIn = null;
            jb.MotionType = MotionType.Static;
            jb.Tag = c;
            c.StaticBody = jb;
        }
        else
        {
            // The shape it had is taken off and, when it still fits the kind, put back resized.
            if (c.BuiltShape is not null) c.SpareShape = c.BuiltShape;
            ColliderShapes.RemoveAll(jb);
        }
        ColliderShapes.BuildStatic(jb, c);
        c.BuiltSignature = signature;
        // Built where it stands now; the next step still puts it in place the usual way.
        c.StaticPlacedVersion = -1;
    }

    /// <summary>Builds shapes that changed, carries game moves into the simulation and steers kinematic bodies.</summary>
    private void SyncBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var t = body.Transform;
            int worldVersion = t.WorldVersion;
            int colliderVersions = ColliderVersions(body);
            // A simulated body in step with a transform nobody moved, with shapes already checked for
            // this pose and these collider shapes, has nothing to take in (most of a level's bodies are
            // asleep). A kinematic body is steered every step, so it always goes the whole way.
            if (!body.IsKinematic && body.Synced && !body.ShapesDirty && !body.MassDirty
                && worldVersion == body.SyncedWorldVersion && ShapesCheckedFor(body, worldVersion, colliderVersions))
                continue;
            var jb = body.JBody!;
            Vector3 position = t.Position;
            Quaternion rotation = t.Rotation;
            if (!JitterConvert.IsFinite(position) || !JitterConvert.IsFinite(rotation))
            {
                // The write-back after the step puts the transform back where the body is.
                if (!body.WarnedParked) Log.Warning($"Rigidbody on {body.Name}: its transform was set to a value that is not a finite number ({position}); the body stays where it was.");
                body.WarnedParked = true;
                body.Synced = false;
                continue;
            }
            if (body.ShapesDirty || (!ShapesCheckedFor(body, worldVersion, colliderVersions) && ShapesDrifted(body, position, rotation)))
            {
                RebuildShapes(body, position, rotation);
            }
            else
            {
                body.ShapesCheckedVersion = worldVersion;
                body.ShapesCheckedColliders = colliderVersions;
                if (body.MassDirty) GiveMass(body);
            }

            if (body.IsKinematic)
            {
                var target = JitterConvert.ToJ(position + rotation * body.CenterOfMassOffset);
                var turn = JitterConvert.ToJ(rotation);
                var move = target - jb.Position;
                if (!body.Synced || move.Length() > TeleportDistance)
                {
                    Place(jb, target, turn);
                    jb.Velocity = JVector.Zero;
                    jb.AngularVelocity = JVector.Zero;
                }
                else
                {
                    // Steered by velocity, so what it meets is pushed instead of overlapped.
                    jb.Velocity = move * (1f / dt);
                    jb.AngularVelocity = JitterConvert.ToJ(AngularVelocityBetween(JitterConvert.ToEngine(jb.Orientation), rotation, dt));
                    if (move.LengthSquared() > 0f || jb.AngularVelocity.LengthSquared() > 0f) jb.SetActivationState(true);
                }
            }
            else if (!body.Synced || !position.Equals(body.SyncedPosition) || !rotation.Equals(body.SyncedRotation))
            {
                Place(jb, JitterConvert.ToJ(position + rotation * body.CenterOfMassOffset), JitterConvert.ToJ(rotation));
                body.Unpark();
                jb.SetActivationState(true);
            }
            body.SyncedPosition = position;
            body.SyncedRotation = rotation;
            body.SyncedWorldVersion = worldVersion;
            body.Synced = true;
        }
    }

    /// <summary>
    /// A number that changes whenever one of the body's colliders works its geometry out again (each
    /// collider's count only grows; a collider joining or leaving marks the shapes dirty anyway).
    /// </summary>
    private static int ColliderVersions(Rigidbody body)
    {
        var colliders = body.Colliders;
        int sum = 0;
        for (int i = 0; i < colliders.Count; i++) sum += colliders[i].GeometryVersion;
        return sum;
    }

    /// <summary>The shapes were found in step with their colliders at this pose and these collider shapes.</summary>
    private static bool ShapesCheckedFor(Rigidbody body, int worldVersion, int colliderVersions) =>
        body.ShapesCheckedVersion == worldVersion && body.ShapesCheckedColliders == colliderVersions && body.ShapesCheckedVersion != -1;

    /// <summary>
    /// Sets the pose alone; velocities and the Synced record stay as they are. A transform that is
    /// not finite leaves the body where it was.
    /// </summary>
    private static void PlaceAtTransform(Rigidbody body)
    {
        var t = body.Transform;
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        if (!JitterConvert.IsFinite(position) || !JitterConvert.IsFinite(rotation)) return;
        Place(body.JBody!, JitterConvert.ToJ(position + rotation * body.CenterOfMassOffset), JitterConvert.ToJ(rotation));
    }

    private static void Place(Jitter2.Dynamics.RigidBody jb, in JVector position, in JQuaternion turn)
    {
        if (!SameVector(jb.Position, position)) jb.Position = position;
        if (!SameTurn(jb.Orientation, turn)) jb.Orientation = turn;
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>.</summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Inverse(from);
        // A quaternion and its negative are the same turn; keeping w positive picks the short way
        // round. A turn of 350 degrees has w near -0.996 and becomes 10 degrees the other way.
        if (delta.w < 0f) delta = new Quaternion(-delta.x, -delta.y, -delta.z, -delta.w);
        var axis = new Vector3(delta.x, delta.y, delta.z);
        float sin = axis.Magnitude;
        // With almost no turn the axis has no usable direction, and the division below would blow
        // up.
        if (sin < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sin, delta.w);
        // The axis vector has length sin, so dividing by sin makes it a unit vector. For 90
        // degrees in 0.02 s, sin and w are both 0.707, the angle is 1.571 and the speed about 78.5
        // radians per second.
        return axis * (angle / (sin * dt));
    }

    private static bool ShapesDrifted(Rigidbody body, Vector3 position, Quaternion rotation)
    {
        var colliders = body.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            bool simulated = ColliderShapes.SimulatedOnBody(c);
            if (simulated != (c.BuiltShape is not null)) return true;
            if (simulated && !ColliderShapes.BodySignature(c, position, rotation).Matches(c.BuiltSignature)) return true;
        }
        return false;
    }

    /// <summary>Builds the body's shapes now if they are out of date, so its mass is right between steps too.</summary>
    internal void PrepareShapes(Rigidbody body)
    {
        if (!body.ShapesDirty)
        {
            if (body.MassDirty) GiveMass(body);
            return;
        }
        // The geometry may date from the last step, so it is worked out again before shapes are
        // built from it.
        for (int i = 0; i < body.Colliders.Count; i++) body.Colliders[i].Refresh();
        var t = body.Transform;
        RebuildShapes(body, t.Position, t.Rotation);
    }

    /// <summary>Gives the body its colliders' shapes again, placed about its centre of mass, and its mass.</summary>
    private void RebuildShapes(Rigidbody body, Vector3 position, Quaternion rotation)
    {
        var colliders = body.Colliders;
        var inverse = Quaternion.Inverse(rotation);
        Vector3 weighted = Vector3.Zero;
        float volume = 0f;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Kind == ShapeKind.Mesh && !c.IsTrigger) WarnMeshOnBody(c);
            if (!ColliderShapes.SimulatedOnBody(c)) continue;
            float v = MathF.Max(c.Geometry.Volume, 1e-9f);
            weighted += inverse * (c.Geometry.Center - position) * v;
            volume += v;
        }
        Vector3 com = volume > 0f ? weighted / volume : Vector3.Zero;

        // A body whose colliders only changed size or place (a character that grows or shrinks) keeps
        // its shapes and has them reshaped; anything else builds them again.
        if (!ColliderShapes.ReshapeInPlace(body, position, rotation, com))
            ColliderShapes.BuildOnBody(body, position, rotation, com, _shapeOwners);
        GiveMass(body);
        body.CenterOfMassOffset = com;
        body.ShapesDirty = false;
        body.Synced = false;
        // Checked again at the next step, against the shapes just built.
        body.ShapesCheckedVersion = -1;
    }

    private static void GiveMass(Rigidbody body)
    {
        body.JBody!.SetMassInertia(body.Mass);
        body.MassDirty = false;
    }

    private static void WarnMeshOnBody(Collider c)
    {
        if (c.Registered is null || c.Body is null || c.Body.WarnedMesh) return;
        c.Body.WarnedMesh = true;
        Log.Warning($"MeshCollider on {c.Name}: a mesh has no inside, so it cannot be simulated on the body of {c.Body.Name}; use boxes, spheres or capsules there (the mesh still serves rays and triggers).");
    }

    /// <summary>Writes simulated poses to the transforms, parents first; puts bodies that went wrong to rest.</summary>
    private void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsKinematic) continue;
            var jb = body.JBody!;
            if (!jb.Data.IsActive && body.Synced) continue;
            JVector p = jb.Position;
            JQuaternion q = jb.Orientation;
            if (!JitterConvert.IsFinite(p) || !JitterConvert.IsFinite(jb.Velocity) || !float.IsFinite(q.X + q.Y + q.Z + q.W))
            {
                Park(body, ParkReason.NotFinite);
                jb.Position = JitterConvert.ToJ(body.SyncedPosition + body.SyncedRotation * body.CenterOfMassOffset);
                jb.Orientation = JitterConvert.ToJ(body.SyncedRotation);
                continue;
            }
            if (p.Y < FallLimit && !body.Parked)
                Park(body, ParkReason.Fell);
            var rotation = JitterConvert.ToEngine(q).Normalized;
            var t = body.Transform;
            t.Rotation = rotation;
            t.Position = JitterConvert.ToEngine(p) - rotation * body.CenterOfMassOffset;
            body.SyncedPosition = t.Position;
            body.SyncedRotation = t.Rotation;
            // Values that are not finite are looked at again next step, whoever moved the transform.
            body.SyncedWorldVersion = JitterConvert.IsFinite(body.SyncedPosition) && JitterConvert.IsFinite(body.SyncedRotation) ? t.WorldVersion : -1;
            body.Synced = true;
        }
    }

    private enum ParkReason
    {
        NotFinite,
        Fell,
    }

    private void Park(Rigidbody body, ParkReason reason)
    {
        // Said once per body; the line is only made when it is said.
        if (!body.WarnedParked)
        {
            Log.Warning(reason == ParkReason.Fell
                ? $"Rigidbody on {body.Name}: it fell below the height {FallLimit} and was put to rest there."
                : $"Rigidbody on {body.Name}: its motion stopped being a finite number; it was put to rest where it last was.");
        }
        body.WarnedParked = true;
        body.Parked = true;
        HoldAtRest(body);
    }

    private static void HoldAtRest(Rigidbody body)
    {
        var jb = body.JBody!;
        jb.Velocity = JVector.Zero;
        jb.AngularVelocity = JVector.Zero;
        // Gravity goes off as well, so that being woken by a contact does not set it falling
        // again.
        jb.AffectedByGravity = false;
        jb.SetActivationState(false);
    }

    /// <summary>
    /// Exact on purpose of skipping needless writes: the smallest real change still gets through.
    /// </summary>
    private static bool SameVector(in JVector a, in JVector b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    private static bool SameTurn(in JQuaternion a, in JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;
}
