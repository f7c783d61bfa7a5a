using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Animation;

/// <summary>
/// The animation phase of one world: every enabled animator poses its figure (events, state
/// behaviours and IK included), then every segmented body fits its pieces to the new pose.
/// Animators and bodies may come and go from inside an event; the lists are tidied after the pass.
/// </summary>
public sealed class AnimatorSystem : IFrameSystem
{
    // Figures join and leave with every scene placed and cleared: neither walks the others.
    private readonly IndexedList<Animator> _animators = new();
    private readonly IndexedList<SegmentedBody> _bodies = new();

    private AnimatorSystem()
    {
    }

    public int AnimatorCount { get; private set; }

    /// <summary>The system of <paramref name="world"/>, added to its frame on first use.</summary>
    public static AnimatorSystem Of(World world)
    {
        var system = world.GetSystem<AnimatorSystem>();
        if (system is not null) return system;
        system = new AnimatorSystem();
        world.AddSystem(FramePhase.Animation, system);
        return system;
    }

    internal void Add(Animator animator)
    {
        if (_animators.Add(animator)) AnimatorCount++;
    }

    internal void Remove(Animator animator)
    {
        if (_animators.Remove(animator)) AnimatorCount--;
    }

    internal void Add(SegmentedBody body) => _bodies.Add(body);

    internal void Remove(SegmentedBody body) => _bodies.Remove(body);

    public void Run(World world)
    {
        float dt = world.Time.DeltaTime;
        bool rethrow = world.Lifecycle.RethrowErrors;
        _animators.Hold = true;
        _bodies.Hold = true;
        try
        {
            for (int i = 0; i < _animators.SlotCount; i++)
            {
                var animator = _animators.Slot(i);
                if (animator is null || !animator.IsActiveAndEnabled) continue;
                if (rethrow) animator.Evaluate(dt);
                else
                {
                    try
                    {
                        animator.Evaluate(dt);
                    }
                    catch (Exception e)
                    {
                        Log.Error($"Animator on '{animator.GameObject.Name}': {e}");
                    }
                }
            }
            for (int i = 0; i < _bodies.SlotCount; i++)
                if (_bodies.Slot(i) is { } body && body.IsActiveAndEnabled && !body.WaitsForPose) body.Apply();
        }
        finally
        {
            _animators.Hold = false;
            _bodies.Hold = false;
        }
    }
}
