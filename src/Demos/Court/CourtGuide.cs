using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace Skyhook.Demos;

/// <summary>
/// Leads the walker round the court: the guide arrow points at one target spot at a time, and once the
/// walker has reached it (the arrow clears itself) the next one is set a moment later, round and round.
/// The walker's head turns to the spot, and the interface names it.
/// </summary>
public sealed class CourtGuide : Behaviour
{
    /// <summary>How long after a spot is reached the arrow points at the next.</summary>
    public const float NextDelay = 0.8f;

    public Transform[] targets = [];
    public string[] captions = [];
    public Text? caption;
    public HeadIK? head;

    private int current = -1;
    private float waitUntil;

    /// <summary>How many spots have been reached so far.</summary>
    public int Reached { get; private set; }

    /// <summary>The spot the arrow points at, or none between two.</summary>
    public Transform? Current => current >= 0 && Arrow.Active?.target is not null ? targets[current] : null;

    public int CurrentIndex => current;

    protected override void Update()
    {
        var arrow = Arrow.Active;
        if (arrow is null || targets.Length == 0) return;
        float now = GameObject.World.Time.Time;
        if (current >= 0 && arrow.target is null && waitUntil < 0f)
        {
            Reached++;
            waitUntil = now + NextDelay;
            if (head is not null) head.headLookPoint = null;
            if (caption is not null) caption.Content = "Well done!";
        }
        if (current < 0 || (arrow.target is null && now >= waitUntil))
        {
            current = (current + 1) % targets.Length;
            waitUntil = -1f;
            arrow.SetTarget(targets[current]);
            if (head is not null) head.headLookPoint = targets[current];
            if (caption is not null && current < captions.Length) caption.Content = captions[current];
        }
    }
}
