namespace Skyhook.Engine.Physics;

/// <summary>A component that hears its object's solid colliders start touching another one in the simulation.</summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision);
}
