using Skyhook.Engine;

/// <summary>
/// Gates side by side that are one pick: the first gate the runner enters is the one it takes, and
/// the others retire (they fade, their colliders off) until the level is ready again. A runner on
/// the line between two gates enters both in one physics step; it takes the gate whose centre is
/// nearer its own, and on a tie the one listed first in the level file.
/// </summary>
public sealed class GateChoice
{
    private readonly DoorItem[] members;
    private DoorItem? taken;

    /// <param name="members">The gates of the choice, in the order of the level file.</param>
    public GateChoice(string name, DoorItem[] members)
    {
        Name = name;
        this.members = members;
    }

    public string Name { get; }

    public IReadOnlyList<DoorItem> Members => members;

    /// <summary>The gate taken since the level was last ready, or none while the choice is open.</summary>
    public DoorItem? Taken => taken;

    /// <summary>
    /// The gate a runner takes when it enters <paramref name="entered"/> with its collider over
    /// <paramref name="runner"/>: among the live gates the runner spans across the track (the
    /// entered one always counts), the one whose centre is nearest the runner's across the track,
    /// ties to the first listed. The gates of a choice stand side by side, so only the runner's
    /// place across the track matters, also when a long frame swept it past them. Without the
    /// runner's box, the entered gate.
    /// </summary>
    public DoorItem Choose(DoorItem entered, Bounds? runner)
    {
        if (runner is not { } box) return entered;
        DoorItem best = entered;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < members.Length; i++)
        {
            var gate = members[i];
            if (gate.SelfCollider is not { } collider) continue;
            var bounds = collider.Bounds;
            bool spans = box.Min.x <= bounds.Max.x && box.Max.x >= bounds.Min.x;
            if (gate != entered && (!collider.Enabled || !gate.GameObject.ActiveInHierarchy || !spans)) continue;
            float distance = MathF.Abs(bounds.Center.x - box.Center.x);
            // Strictly nearer only: on a tie the gate listed first keeps it.
            if (distance < bestDistance)
            {
                best = gate;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>Settles the choice on <paramref name="gate"/>: every other gate of it retires.</summary>
    public void Take(DoorItem gate)
    {
        taken = gate;
        for (int i = 0; i < members.Length; i++)
            if (members[i] != gate) members[i].Retire();
    }

    /// <summary>The level is ready again: the choice is open.</summary>
    public void Reopen() => taken = null;
}
