namespace Skyhook.Engine.Physics;

/// <summary>One contact event of a step, waiting to be told to both sides once the step is done.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, Collider A, Collider B, Vector3 Point = default, Vector3 Normal = default, Vector3 RelativeVelocity = default);
