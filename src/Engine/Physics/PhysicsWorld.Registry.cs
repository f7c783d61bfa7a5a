using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Skyhook.Engine.Physics;

public sealed partial class PhysicsWorld
{
    internal void Add(Collider collider)
    {
        if (collider.Registered is not null) return;
        collider.Registered = this;
        _newcomers = true;
        collider.ListIndex = _colliders.Count;
        _colliders.Add(collider);
        _sweep.Add(collider);
        MakeSweepRoom();
        collider.Refresh();
        Attach(collider, FindBody(collider));
    }

    internal void Remove(Collider collider)
    {
        if (collider.Registered != this) return;
        int index = collider.ListIndex;
        int last = _colliders.Count - 1;
        if (index != last)
        {
            _colliders[index] = _colliders[last];
            _colliders[index].ListIndex = index;
        }
        _colliders.RemoveAt(last);
        _sweep.Remove(collider);
        EndContactsOf(collider);
        collider.SweepBody = null;
        Attach(collider, null);
        RemoveStaticBody(collider);
        collider.ListIndex = -1;
        collider.Registered = null;
    }

    /// <summary>A trigger switched to solid or back: its shape is built again at the next step.</summary>
    internal void OnColliderReshaped(Collider collider)
    {
        if (collider.Body is not null) collider.Body.ShapesDirty = true;
        else RemoveStaticBody(collider);
    }

    internal void Add(Rigidbody body)
    {
        if (body.Registered is not null) return;
        body.Registered = this;
        _newcomers = true;
        var jb = body.ParkedJBody ?? TakeJitterBody();
        body.ParkedJBody = null;
        body.ParkedIn = null;
        jb.Tag = body;
        body.JBody = jb;
        jb.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.AffectedByGravity = body.UseGravity;
        jb.AllowedMotion = body.AllowedMotion;
        if (!body.IsKinematic)
        {
            jb.Velocity = JitterConvert.ToJ(body.StoredVelocity);
            jb.AngularVelocity = JitterConvert.ToJ(body.StoredAngularVelocity);
        }
        ApplyDamping(body);
        // A body used before was put to sleep when it was given back.
        jb.SetActivationState(true);
        body.Synced = false;
        body.ShapesDirty = true;

        body.Depth = DepthOf(body);
        InsertByDepth(body);

        // Colliders at or below it that were static, or on a body further up, now move with it.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Body != body && FindBody(c) == body) Attach(c, body);
        }
    }

    private static int DepthOf(Rigidbody body)
    {
        int depth = 0;
        for (var t = body.Transform.Parent; t is not null; t = t.Parent) depth++;
        return depth;
    }

    /// <summary>Shallow bodies first, so a parent's pose is written before its children's.</summary>
    private void InsertByDepth(Rigidbody body)
    {
        int at = _bodies.Count;
        while (at > 0 && _bodies[at - 1].Depth > body.Depth) at--;
        _bodies.Insert(at, body);
        for (int i = at; i < _bodies.Count; i++) _bodies[i].ListIndex = i;
    }

    internal void Remove(Rigidbody body)
    {
        if (body.Registered != this) return;
        body.Registered = null;
        var jb = body.JBody!;
        // Its shapes may belong to colliders that already left it (switched off first): forget them all.
        var shapes = jb.Shapes;
        for (int i = 0; i < shapes.Count; i++) _shapeOwners.Remove(shapes[i].ShapeId);
        RemoveBodyShapes(body);
        SuspendJointsOf(jb);
        Park(jb);
        body.ParkedJBody = jb;
        body.ParkedIn = this;
        body.JBody = null;
        _bodies.RemoveAt(body.ListIndex);
        for (int i = body.ListIndex; i < _bodies.Count; i++) _bodies[i].ListIndex = i;
        body.ListIndex = -1;
        // Its colliders fall to the next body up, or become static.
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var c = body.Colliders[i];
            Attach(c, FindBody(c));
        }
    }

    internal void OnMotionChanged(Rigidbody body)
    {
        var jb = body.JBody;
        if (jb is null) return;
        jb.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.AffectedByGravity = body.UseGravity;
        // Mass is given again for the new motion (a kinematic body carries none), the body is placed
        // afresh, and it wakes. Its shapes still fit, so a ragdoll going limp builds nothing new.
        body.MassDirty = true;
        body.Synced = false;
        jb.SetActivationState(true);
    }

    internal void ApplyDamping(Rigidbody body)
    {
        if (body.JBody is null) return;
        float dt = StepSeconds / _jitter.SubstepCount;
        body.JBody.Damping = (Math.Clamp(body.Drag * dt, 0.0005f, 1f), Math.Clamp(body.AngularDrag * dt, 0.0005f, 1f));
    }

    /// <summary>The nearest registered body at or above the collider's object.</summary>
    private Rigidbody? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rb && rb.Registered == this) return rb;
        }
        return null;
    }

    private void Attach(Collider collider, Rigidbody? body)
    {
        if (collider.Body == body) return;
        if (collider.Body is { } old)
        {
            old.Colliders.Remove(collider);
            old.ShapesDirty = true;
        }
        collider.Body = body;
        if (body is null) return;
        RemoveStaticBody(collider);
        body.Colliders.Add(collider);
        body.ShapesDirty = true;
    }

    private void RemoveStaticBody(Collider collider)
    {
        if (collider.StaticBody is null) return;
        if (collider.BuiltShape is not null) collider.SpareShape = collider.BuiltShape;
        TakeOutOfPlay(collider.StaticBody);
        collider.ParkedStaticBody = collider.StaticBody;
        collider.ParkedIn = this;
        collider.StaticBody = null;
        collider.BuiltShape = null;
        collider.StaticPlacedVersion = -1;
    }

    private void RemoveBodyShapes(Rigidbody body)
    {
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            var c = body.Colliders[i];
            if (c.BuiltShape is not null)
            {
                _shapeOwners.Remove(c.BuiltShape.ShapeId);
                c.SpareShape = c.BuiltShape;
            }
            c.BuiltShape = null;
        }
    }

    /// <summary>A body from those that left the simulation, or a new one.</summary>
    private JBody TakeJitterBody()
    {
        if (_spareBodies.Count > 0) return _spareBodies.Pop();
        var jb = _jitter.CreateRigidBody();
        jb.BeginCollide += _onBeginCollide;
        JitterRoom.ForContacts(jb);
        return jb;
    }

    /// <summary>
    /// The simulation body of an object gone for good: its constraints removed and out of play, it waits
    /// for the next new body or static collider rather than being made again.
    /// </summary>
    private void GiveBack(JBody jb)
    {
        var constraints = jb.Constraints;
        while (constraints.Count > 0)
        {
            Constraint? first = null;
            foreach (var c in constraints)
            {
                first = c;
                break;
            }
            _jitter.Remove(first!);
        }
        TakeOutOfPlay(jb);
        _spareBodies.Push(jb);
    }

    /// <summary>
    /// A switched-off body's simulation body, kept for it: no shapes, no contacts, still and asleep. It
    /// is made kinematic rather than static: Jitter2 cuts a static body out of its island and joins it
    /// back when it moves again, which allocates for a jointed figure each time it goes limp.
    /// </summary>
    private static void Park(JBody jb)
    {
        ColliderShapes.RemoveAll(jb);
        jb.ClearContactCache();
        if (jb.MotionType == MotionType.Dynamic) jb.MotionType = MotionType.Kinematic;
        jb.Velocity = JVector.Zero;
        jb.AngularVelocity = JVector.Zero;
        jb.AffectedByGravity = false;
        jb.SetActivationState(false);
        jb.Tag = null;
    }

    /// <summary>Out of play but kept: no shapes, no contacts, static and asleep. Its constraints stay, switched off.</summary>
    private static void TakeOutOfPlay(JBody jb)
    {
        ColliderShapes.RemoveAll(jb);
        jb.ClearContactCache();
        // Static clears its velocities.
        jb.MotionType = MotionType.Static;
        jb.AffectedByGravity = false;
        jb.Tag = null;
    }

    /// <summary>A body destroyed for good: its kept simulation body goes to the spares for anyone.</summary>
    internal void Forget(Rigidbody body)
    {
        if (body.ParkedJBody is not { } jb) return;
        body.ParkedJBody = null;
        body.ParkedIn = null;
        DropJointsOf(jb);
        GiveBack(jb);
    }

    internal void Forget(Collider collider)
    {
        if (collider.ParkedStaticBody is not { } jb) return;
        collider.ParkedStaticBody = null;
        collider.ParkedIn = null;
        GiveBack(jb);
    }
}
