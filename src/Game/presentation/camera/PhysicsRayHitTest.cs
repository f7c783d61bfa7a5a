using Skyhook.Engine;
using Skyhook.Engine.Physics;

/// <summary>The drag gesture's ray cast through the world's physics: the first collider at any distance on the default layers.</summary>
public sealed class PhysicsRayHitTest : IRayHitTest
{
    private readonly World world;

    public PhysicsRayHitTest(World world) => this.world = world;

    public Transform? Raycast(Ray ray) =>
        PhysicsWorld.Of(world).Raycast(ray, out var hit) ? hit.Transform : null;
}
