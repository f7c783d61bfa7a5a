/*
 * Selects which listener callback a queued PhysicsEvent is delivered through.
 */
namespace Skyhook.Engine.Physics;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
}
