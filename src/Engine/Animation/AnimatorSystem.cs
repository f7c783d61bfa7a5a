using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Animation;

/// <summary>
/// The animation phase of one world: every enabled animator poses its figure (events, state
/// behaviours and IK included), then every segmented body fits its pieces to the new pose.
/// Animators and bodies may come and go from inside an event; the lists are tidied after the pass.
/// </summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator?> _animators = new();
    private readonly List<SegmentedBody?> _bodies = new();
    private bool _inPass;
    private bool _removedDuringPass;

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
        if (_animators.Contains(animator)) return;
        _animators.Add(animator);
        AnimatorCount++;
    }

    internal void Remove(Animator animator)
    {
        int i = _animators.IndexOf(animator);
        if (i < 0) return;
        AnimatorCount--;
        if (_inPass)
        {
            _animators[i] = null;
            _removedDuringPass = true;
        }
        else _animators.RemoveAt(i);
    }

    internal void Add(SegmentedBody body)
    {
        if (!_bodies.Contains(body)) _bodies.Add(body);
    }

    internal void Remove(SegmentedBody body)
    {
        int i = _bodies.IndexOf(body);
        if (i < 0) return;
        if (_inPass)
        {
            _bodies[i] = null;
            _removedDuringPass = true;
        }
        else _bodies.RemoveAt(i);
    }

    public void Run(World world)
    {
        float dt = world.Time.DeltaTime;
        bool rethrow = world.Lifecycle.RethrowErrors;
        _inPass = true;
        try
        {
            for (int i = 0; i < _animators.Count; i++)
            {
                var animator = _animators[i];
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
            for (int i = 0; i < _bodies.Count; i++)
                if (_bodies[i] is { } body && body.IsActiveAndEnabled) body.Apply();
        }
        finally
        {
            _inPass = false;
            if (_removedDuringPass)
            {
                _removedDuringPass = false;
                _animators.RemoveAll(static a => a is null);
                _bodies.RemoveAll(static b => b is null);
            }
        }
    }
}
