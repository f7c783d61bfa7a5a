/*
 * Builds the objects that the physics tests share, in calls that nest: Box or Floor returns a
 * collider, Body adds a Rigidbody to that collider's object, and Recorder adds a listener beside
 * them. The tests open a TestWorld before calling any of these.
 */
using Skyhook.Engine.Physics;

namespace Skyhook.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: floors, boxes and balls with or without bodies.</summary>
internal static class PhysicsScene
{
    /// <summary>A static slab whose top face is at height 0.</summary>
    public static BoxCollider Floor(float size = 40f)
    {
        var go = new GameObject("Floor");
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3? size = null, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        // Without a size this is a unit cube. The size goes to the collider and not to the
        // transform's scale, so joint anchors on such a box are in plain world lengths.
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        return box;
    }

    public static Rigidbody Body(Collider collider, bool kinematic = false, float mass = 1f)
    {
        var body = collider.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.Mass = mass;
        return body;
    }

    public static ContactRecorder Recorder(Component on) => on.GameObject.AddComponent<ContactRecorder>();
}
