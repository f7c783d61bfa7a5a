using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Physics;

/// <summary>Joints are built once both bodies are in the simulation, and let go when either leaves it or is put to rest.</summary>
public sealed partial class PhysicsWorld
{
    internal void Add(Joint joint)
    {
        if (joint.Registered is not null) return;
        joint.Registered = this;
        _joints.Add(joint);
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
            var own = joint.GetComponent<Rigidbody>();
            var other = joint.ConnectedBody;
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
            // A body put to rest far below stays at rest: a joint would keep dragging it (and its whole
            // figure) along, awake and simulated, long after anyone could see it.
            if (ownBody is not null && (own!.Parked || other is { Parked: true }))
            {
                if (joint.Built.Count > 0)
                {
                    // Still kept apart as the joint kept them, or the other side would knock the rested one away.
                    Release(joint, keepApart: true);
                    // The joint's last step may have dragged the rested side along again.
                    if (own.Parked) HoldAtRest(own);
                    if (other is { Parked: true }) HoldAtRest(other);
                }
                continue;
            }
            if (ownBody is null || otherBody is null || ownBody == otherBody)
            {
                Release(joint);
                continue;
            }
            if (!joint.NeedsBuild && joint.BuiltOwn == ownBody && joint.BuiltOther == otherBody) continue;
            Release(joint);
            joint.Build(_jitter, ownBody, otherBody, joint.Transform.TransformPoint(joint.Anchor));
            joint.BuiltOwn = ownBody;
            joint.BuiltOther = otherBody;
            joint.NeedsBuild = false;
            if (!joint.EnableCollision && other is not null) _ignoredBodyPairs.Add(PairKey(own!, other));
        }
    }

    /// <summary>Takes a joint's constraints out of the simulation (a removed body already took its own).</summary>
    private void Release(Joint joint, bool keepApart = false)
    {
        for (int i = 0; i < joint.Built.Count; i++)
            if (joint.Built[i].IsValid) _jitter.Remove(joint.Built[i]);
        joint.Built.Clear();
        if (!keepApart && joint.BuiltOwn is not null && joint.GetComponent<Rigidbody>() is { } own && joint.ConnectedBody is { } other)
            _ignoredBodyPairs.Remove(PairKey(own, other));
        joint.BuiltOwn = null;
        joint.BuiltOther = null;
        joint.NeedsBuild = true;
    }

    /// <summary>A body leaving the simulation takes its joints' constraints with it; they are built again if it comes back.</summary>
    private void DropJointsOf(Rigidbody body)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (joint.BuiltOwn == body.JBody || joint.BuiltOther == body.JBody) Release(joint);
        }
    }
}
