namespace Skyhook.Engine.Physics;

/// <summary>Two colliders that touch, under the key that names the pair whichever way round it is met.</summary>
internal readonly record struct ContactPair(Collider A, Collider B, long Key);
