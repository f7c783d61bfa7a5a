using Skyhook.Engine.Physics;

namespace Skyhook.Engine.Tests.Physics;

/// <summary>Writes down every contact event its object hears, as "enter Name" / "exit Name" / "hit Name".</summary>
public sealed class ContactRecorder : Behaviour, ITriggerListener, ICollisionListener
{
    public readonly List<string> Events = new();
    public readonly List<Collision> Collisions = new();
    public Action<Collider>? OnEnter;

    public void OnTriggerEnter(Collider other)
    {
        Events.Add("enter " + other.Name);
        OnEnter?.Invoke(other);
    }

    public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    public void OnCollisionEnter(Collision collision)
    {
        Events.Add("hit " + collision.Collider.Name);
        Collisions.Add(collision);
    }
}
