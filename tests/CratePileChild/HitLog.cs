using Skyhook.Engine;
using Skyhook.Engine.Physics;

namespace Skyhook.CratePileChild;

/// <summary>
/// On every crate: folds each collision it hears (who, what, where) into one running hash, in the
/// order the engine tells them, as a game that counts or reacts to hits would see them.
/// </summary>
internal sealed class HitLog : Behaviour, ICollisionListener
{
    public static ulong Hash = PoseHash.Empty;

    public static int Count;

    public void OnCollisionEnter(Collision collision)
    {
        Hash = PoseHash.Fold(Hash, Name);
        Hash = PoseHash.Fold(Hash, collision.Collider.Name);
        Hash = PoseHash.Fold(Hash, collision.Point);
        Hash = PoseHash.Fold(Hash, collision.Normal);
        Count++;
    }
}
