namespace Skyhook.Engine.Physics;

/// <summary>
/// A component that hears colliders enter and leave a trigger on its object (or on a collider
/// of its body). Called after each physics step, once per entry and once per exit; the exit also
/// comes when either collider is disabled, deactivated or destroyed. The other collider may already
/// be destroyed at the exit. Switched-off components and inactive objects hear nothing.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
