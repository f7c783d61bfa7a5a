using Skyhook.Engine;
using Skyhook.Engine.Physics;

namespace Skyhook.Game.Tests.Track;

/// <summary>
/// Stands in for the runner in contacts: a kinematic box with a body of its own that calls the
/// trigger of every track object it enters, the way the runner's contact handler does.
/// </summary>
internal sealed class ContactProbe : Behaviour, ITriggerListener
{
    public BodyTypeComponent body = new();

    public readonly List<TriggerBase> touched = new();

    public static ContactProbe Create(Vector3 position, float width = 0.6f)
    {
        var go = new GameObject("Probe");
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(width, 1.6f, 0.5f);
        box.Center = new Vector3(0f, 0.8f, 0f);
        var rigidbody = go.AddComponent<Rigidbody>();
        rigidbody.IsKinematic = true;
        rigidbody.UseGravity = false;
        return go.AddComponent<ContactProbe>();
    }

    public void OnTriggerEnter(Collider other)
    {
        var trigger = other.GameObject.GetComponent<TriggerBase>();
        if (trigger == null) return;
        touched.Add(trigger);
        trigger.Execute(other.ClosestPoint(Transform.Position), ref body);
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
