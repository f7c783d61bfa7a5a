using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Physics;

/// <summary>Joints are built once both bodies are in the simulation, and let go when either leaves it or is put to rest.</summary>
public sealed partial class PhysicsWorld
{
    internal void Add(Joint joint)
    {
        joint.Suspended = false;
        _newcomers = true;
        if (joint.Registered is not null) return;
        joint.Registered = this;
        _joints.Add(joint);
    }

    /// <summary>A joint switched off lets its bodies move freely; its constraints wait, unsolved, for it to come back.</summary>
    internal void Suspend(Joint joint)
    {
        if (joint.Registered != this) return;
        joint.Suspended = true;
        for (int i = 0; i < joint.Built.Count; i++)
            if (joint.Built[i].IsValid) joint.Built[i].IsEnabled = false;
        ForgetIgnoredPair(joint);
    }

    internal void Remove(Joint joint)
    {
        if (joint.Registered != this) return;
        Release(joint);
        _joints.Remove(joint);
        joint.Registered = null;
    }

    private void SyncJoints()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            var own = joint.OwnBody;
            var other = joint.ConnectedBody;
            if (joint.Suspended)
            {
                Prebuild(joint, own, other);
                continue;
            }
            // Destroying never clears a reference: a body that is there but dead was destroyed.
            if (other is not null && !other.IsAlive())
            {
                Release(joint);
                if (!joint.WarnedBroken) Log.Warning($"{joint.GetType().Name} on {joint.Name}: its connected body was destroyed, so the joint let go.");
                joint.WarnedBroken = true;
                continue;
            }
            var ownBody = own?.JBody;
            var otherBody = other is null ? _jitter.NullBody : other.JBody;
            if (ownBody == otherBody && ownBody is not null)
            {
                Release(joint);
                continue;
            }
            // A body that is switched off keeps its simulation body, and the joint its constraints, unsolved.
            if (ownBody is null || otherBody is null) continue;
            // A body put to rest far below stays at rest: a joint would keep dragging it (and its whole
            // figure) along, awake and simulated, long after anyone could see it. The pair stays apart.
            if (own!.Parked || other is { Parked: true })
            {
                if (!joint.NeedsArm) Rest(joint, own, other);
                continue;
            }
            if (!joint.NeedsArm && IsBuilt(joint, ownBody, otherBody)) continue;
            if (!IsBuilt(joint, ownBody, otherBody)) Build(joint, ownBody, otherBody);
            joint.Arm(joint.Transform.TransformPoint(joint.Anchor));
            for (int c = 0; c < joint.Built.Count; c++)
            {
                joint.Built[c].ResetWarmStart();
                joint.Built[c].IsEnabled = true;
            }
            joint.NeedsArm = false;
            if (!joint.EnableCollision && other is not null) _ignoredBodyPairs.Add(PairKey(own!, other));
        }
    }

    /// <summary>
    /// A switched-off joint has its constraints made, unsolved, as soon as both bodies are in the
    /// simulation (a level being placed), so that switching it on in play (a ragdoll going limp)
    /// only anchors them.
    /// </summary>
    private void Prebuild(Joint joint, Rigidbody? own, Rigidbody? other)
    {
        if (other is not null && !other.IsAlive()) return;
        var ownBody = own?.JBody;
        var otherBody = other is null ? _jitter.NullBody : other.JBody;
        if (ownBody is null || otherBody is null || ownBody == otherBody || IsBuilt(joint, ownBody, otherBody)) return;
        Build(joint, ownBody, otherBody);
        for (int c = 0; c < joint.Built.Count; c++) joint.Built[c].IsEnabled = false;
        joint.NeedsArm = true;
    }

    private void Build(Joint joint, Jitter2.Dynamics.RigidBody ownBody, Jitter2.Dynamics.RigidBody otherBody)
    {
        Release(joint);
        joint.Build(_jitter, ownBody, otherBody);
        joint.BuiltOwn = ownBody;
        joint.BuiltOther = otherBody;
        joint.NeedsBuild = false;
    }

    /// <summary>Its constraints stand between these two bodies and fit its settings.</summary>
    private static bool IsBuilt(Joint joint, Jitter2.Dynamics.RigidBody ownBody, Jitter2.Dynamics.RigidBody otherBody) =>
        !joint.NeedsBuild && joint.BuiltOwn == ownBody && joint.BuiltOther == otherBody && AllValid(joint);

    private static bool AllValid(Joint joint)
    {
        if (joint.Built.Count == 0) return false;
        for (int i = 0; i < joint.Built.Count; i++)
            if (!joint.Built[i].IsValid) return false;
        return true;
    }

    /// <summary>Leaves the joint's constraints unsolved until its bodies are out of rest (then it is anchored again), and stops the rested side once more: the joint's last step may have dragged it along.</summary>
    private static void Rest(Joint joint, Rigidbody own, Rigidbody? other)
    {
        for (int c = 0; c < joint.Built.Count; c++)
            if (joint.Built[c].IsValid) joint.Built[c].IsEnabled = false;
        joint.NeedsArm = true;
        if (own.Parked) HoldAtRest(own);
        if (other is { Parked: true }) HoldAtRest(other);
    }

    private void ForgetIgnoredPair(Joint joint)
    {
        if (joint.BuiltOwn is not null && joint.OwnBody is { } own && joint.ConnectedBody is { } other)
            _ignoredBodyPairs.Remove(PairKey(own, other));
    }

    /// <summary>Takes a joint's constraints out of the simulation (a removed body already took its own).</summary>
    private void Release(Joint joint)
    {
        for (int i = 0; i < joint.Built.Count; i++)
            if (joint.Built[i].IsValid) _jitter.Remove(joint.Built[i]);
        joint.Built.Clear();
        ForgetIgnoredPair(joint);
        joint.BuiltOwn = null;
        joint.BuiltOther = null;
        joint.NeedsBuild = true;
    }

    /// <summary>A body leaving the simulation takes its joints' constraints with it; they are built again if it comes back.</summary>
    private void DropJointsOf(Jitter2.Dynamics.RigidBody jb)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (joint.BuiltOwn == jb || joint.BuiltOther == jb) Release(joint);
        }
    }

    /// <summary>A body leaving the simulation keeps its joints' constraints, unsolved; they are anchored again when it is back.</summary>
    private void SuspendJointsOf(Jitter2.Dynamics.RigidBody jb)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (joint.BuiltOwn != jb && joint.BuiltOther != jb) continue;
            for (int c = 0; c < joint.Built.Count; c++)
                if (joint.Built[c].IsValid) joint.Built[c].IsEnabled = false;
            ForgetIgnoredPair(joint);
            joint.NeedsArm = true;
        }
    }
}
