using Skyhook.Engine;
using Skyhook.Engine.Physics;

/// <summary>
/// What a moving obstacle remembers of the body it last hit: it hits once per pass, not once per touch.
/// An obstacle that sweeps over a runner who stands still (or whose spinning box brushes it again and
/// again) would otherwise take its cost on every touch. After a hit the same obstacle cannot hit that
/// body again until the body has left the whole stretch the obstacle sweeps, or the level is retried.
/// Leaving is judged by the boxes' places, not by trigger exits: a mover leaves a standing runner and
/// comes back without the runner having gone anywhere.
/// </summary>
public sealed class PassHitMemory
{
    private Collider? struck;
    private bool holding;

    /// <summary>True while the obstacle waits for the body it hit to leave.</summary>
    public bool Holding => holding;

    /// <summary>
    /// A touch by the body of <paramref name="toucher"/>: true when it may cost, which it then remembers.
    /// A body whose owner has no collider to watch is hit on every touch, as before.
    /// </summary>
    public bool TryHit(BodyTypeComponent toucher)
    {
        if (holding) return false;
        struck = (toucher.Owner as Component)?.GetComponent<Collider>();
        holding = struck is not null;
        return true;
    }

    /// <summary>Once a frame while holding: forgets the hit when the body is gone or out of <paramref name="reach"/>.</summary>
    public void Watch(in Bounds reach)
    {
        if (!holding) return;
        if (struck.IsAlive() && struck!.IsActiveAndEnabled && reach.Intersects(struck.Bounds)) return;
        Forget();
    }

    /// <summary>A new attempt: the next touch costs again.</summary>
    public void Forget()
    {
        holding = false;
        struck = null;
    }
}
