namespace Skyhook.Engine.Physics;

public sealed partial class Rigidbody
{
    private bool _sweepsTriggers;

    // Counts the teleports: a collider's last place taken before the latest one is no start of a path.
    internal int Teleports;

    /// <summary>
    /// This body's colliders meet every trigger they pass on the way between two steps, not only the
    /// ones they are in at a step: for a fast mover that its transform carries further in a step than
    /// a thin trigger is deep. The way is a straight line from the last step's place.
    /// </summary>
    public bool SweepsTriggers
    {
        get => _sweepsTriggers;
        set
        {
            if (_sweepsTriggers == value) return;
            _sweepsTriggers = value;
            Teleports++;
        }
    }

    /// <summary>Puts the body at <paramref name="position"/> at once: the next step takes no way from where it was, so it meets only what is at its new place.</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        Teleports++;
    }
}
