using Jitter2.Dynamics;
using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Physics;

/// <summary>
/// Telling listeners about the step's contacts. Events are gathered during the step and told after
/// it, to every listening component of both objects (and of the bodies the colliders belong to), so
/// a listener that disables or destroys colliders only changes what the next step sees.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsEvent> _events = new();
    private readonly List<Arbiter> _arbiters = new();
    private readonly List<Component> _listeners = new();

    // Jitter2 reports new contacts in the order of its pair table, whose slots follow a hash seeded
    // anew in every process; in the order of their shapes (made in the order the game makes its
    // colliders) a replay hears them as the recording did.
    private static readonly Comparison<Arbiter> ByShapes = (x, y) =>
    {
        ref var a = ref x.Handle.Data.Key;
        ref var b = ref y.Handle.Data.Key;
        return a.Key1 != b.Key1 ? a.Key1.CompareTo(b.Key1) : a.Key2.CompareTo(b.Key2);
    };

    // Called by Jitter2 inside its step, once for each body of a new contact pair.
    private void OnBeginCollide(Arbiter arbiter)
    {
        for (int i = 0; i < _arbiters.Count; i++)
            if (_arbiters[i] == arbiter) return;
        _arbiters.Add(arbiter);
    }

    private void QueueCollisionEnters()
    {
        _arbiters.Sort(ByShapes);
        for (int i = 0; i < _arbiters.Count; i++)
        {
            var arbiter = _arbiters[i];
            ref var data = ref arbiter.Handle.Data;
            var a = ColliderOf(arbiter.Body1, data.Key.Key1, data.Key.Key2);
            var b = ColliderOf(arbiter.Body2, data.Key.Key2, data.Key.Key1);
            if (a is null || b is null) continue;
            var p1 = JitterConvert.ToEngine(arbiter.Body1.Position);
            Vector3 point = (p1 + JitterConvert.ToEngine(arbiter.Body2.Position)) * 0.5f;
            Vector3 normal = Vector3.Zero;
            if ((data.UsageMask & ContactData.MaskContactAll) != 0)
            {
                ref var contact = ref FirstContact(ref data);
                point = p1 + JitterConvert.ToEngine(contact.RelativePosition1);
                normal = JitterConvert.ToEngine(contact.Normal);
            }
            var relative = JitterConvert.ToEngine(arbiter.Body1.Velocity) - JitterConvert.ToEngine(arbiter.Body2.Velocity);
            _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, a, b, point, normal, relative));
        }
        _arbiters.Clear();
    }

    private static ref ContactData.Contact FirstContact(ref ContactData data)
    {
        if ((data.UsageMask & ContactData.MaskContact0) != 0) return ref data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact1) != 0) return ref data.Contact1;
        if ((data.UsageMask & ContactData.MaskContact2) != 0) return ref data.Contact2;
        return ref data.Contact3;
    }

    /// <summary>The collider of a contact's body: the static collider itself, or the body's collider that owns one of the contact's shapes.</summary>
    private Collider? ColliderOf(Jitter2.Dynamics.RigidBody body, ulong key, ulong otherKey)
    {
        switch (body.Tag)
        {
            case Collider c:
                return c;
            case Rigidbody rb:
                if (_shapeOwners.TryGetValue(key, out var own) && own.Body == rb) return own;
                if (_shapeOwners.TryGetValue(otherKey, out var other) && other.Body == rb) return other;
                for (int i = 0; i < rb.Colliders.Count; i++)
                    if (rb.Colliders[i].BuiltShape is not null) return rb.Colliders[i];
                return null;
            default:
                return null;
        }
    }

    private void Deliver()
    {
        // Listeners cannot add events (only a step does), so the list holds still while it is told.
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Tell(e, e.A, e.B, 1f);
            Tell(e, e.B, e.A, -1f);
        }
        _events.Clear();
    }

    private void Tell(in PhysicsEvent e, Collider self, Collider other, float side)
    {
        if (self.IsDestroyed) return;
        _listeners.Clear();
        bool trigger = e.Kind != PhysicsEventKind.CollisionEnter;
        Gather(self.GameObject, trigger);
        if (self.Body is { } body && body.GameObject != self.GameObject && !body.IsDestroyed) Gather(body.GameObject, trigger);
        if (_listeners.Count == 0) return;

        var collision = default(Collision);
        if (e.Kind == PhysicsEventKind.CollisionEnter)
        {
            Vector3 normal = e.Normal;
            // Seen from this side, the normal points from the other collider towards this one.
            if (Vector3.Dot(normal, self.Geometry.Center - other.Geometry.Center) < 0f) normal = -normal;
            collision = new Collision(other, e.Point, normal, e.RelativeVelocity * side);
        }
        for (int i = 0; i < _listeners.Count; i++)
        {
            var listener = _listeners[i];
            if (!Listening(listener)) continue;
            try
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.TriggerEnter:
                        ((ITriggerListener)listener).OnTriggerEnter(other);
                        break;
                    case PhysicsEventKind.TriggerExit:
                        ((ITriggerListener)listener).OnTriggerExit(other);
                        break;
                    default:
                        ((ICollisionListener)listener).OnCollisionEnter(collision);
                        break;
                }
            }
            catch (Exception error) when (!_world.Lifecycle.RethrowErrors)
            {
                Log.Error($"{listener.GetType().Name} on {listener.Name}: {error}");
            }
        }
        _listeners.Clear();
    }

    private void Gather(GameObject go, bool trigger)
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (trigger ? c is ITriggerListener : c is ICollisionListener) _listeners.Add(c);
        }
    }

    /// <summary>Alive, on an active object, and switched on.</summary>
    private static bool Listening(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return false;
        return c is not Behaviour b || b.Enabled;
    }
}
