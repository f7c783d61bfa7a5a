namespace Skyhook.Engine.Navigation;

/// <summary>
/// Moves every agent of one world once a frame, after the per-frame callbacks and before the tweens.
/// Path searches wait in a queue: at most <see cref="MaxSearchesPerFrame"/> run per frame, none starts
/// once the frame's searches expanded <see cref="MaxSearchNodesPerFrame"/> nodes, and each stops at
/// the surface's node cap (the agent walks the best partial path and searches on from its end), so
/// many agents re-routing at once cost a bounded amount per frame; the rest stay pending and follow
/// their old paths meanwhile. Agents then keep apart: each
/// steers away from neighbours inside its reach and any overlap left is pushed apart along the surface.
/// </summary>
public sealed class NavigationSystem : IFrameSystem
{
    // Before the tweens of the same phase, so a tween started on arrival sees the agent's final place.
    private const int PhaseOrder = -100;

    private readonly IndexedList<NavAgent> _agents = new();
    private readonly Queue<NavAgent> _searches = new();
    private NavSurface? _surface;
    private NavPathfinder? _pathfinder;

    private NavigationSystem(World world) => World = world;

    public World World { get; }

    /// <summary>The walkable surface the world's agents walk on; a level sets it when it is placed.</summary>
    public NavSurface? Surface
    {
        get => _surface;
        set
        {
            if (_surface == value) return;
            _surface = value;
            _pathfinder = value is null ? null : new NavPathfinder(value);
            _searches.Clear();
        }
    }

    /// <summary>Path searches run per frame at most.</summary>
    public int MaxSearchesPerFrame { get; set; } = 4;

    /// <summary>No further search starts in a frame once its searches have expanded this many nodes.</summary>
    public int MaxSearchNodesPerFrame { get; set; } = 4096;

    /// <summary>Extra room agents keep between their bodies while they walk.</summary>
    public float SeparationMargin { get; set; } = 0.25f;

    /// <summary>Searches run so far (for tools and benchmarks).</summary>
    public long SearchCount { get; private set; }

    /// <summary>Nodes those searches expanded in all.</summary>
    public long SearchedNodes { get; private set; }

    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>The navigation system of <paramref name="world"/>, added to its frame on first use.</summary>
    public static NavigationSystem Of(World world)
    {
        var system = world.GetSystem<NavigationSystem>();
        if (system is not null) return system;
        system = new NavigationSystem(world);
        world.AddSystem(FramePhase.AfterUpdate, system, PhaseOrder);
        return system;
    }

    public void Run(World world)
    {
        var surface = _surface;
        if (surface is null) return;
        float dt = world.Time.DeltaTime;
        float time = world.Time.Time;
        for (int i = 0; i < _agents.Count; i++) _agents[i].BeginFrame(surface, time);
        RunSearches(time);
        for (int i = 0; i < _agents.Count; i++) _agents[i].Steer(dt);
        SteerApart();
        for (int i = 0; i < _agents.Count; i++) _agents[i].Integrate(dt);
        PushApart();
        for (int i = 0; i < _agents.Count; i++) _agents[i].EndFrame(dt);
    }

    internal void Add(NavAgent agent)
    {
        _agents.Add(agent);
    }

    internal void Remove(NavAgent agent) => _agents.Remove(agent);

    internal void Enqueue(NavAgent agent) => _searches.Enqueue(agent);

    private void RunSearches(float time)
    {
        int nodes = 0;
        for (int budget = MaxSearchesPerFrame; budget > 0 && nodes < MaxSearchNodesPerFrame && _searches.Count > 0;)
        {
            var agent = _searches.Dequeue();
            // Disabled since it asked, or asked twice: nothing to do, and no budget spent.
            if (!agent.PathPending || !agent.IsActiveAndEnabled) continue;
            agent.Search(_pathfinder!, time);
            SearchCount++;
            SearchedNodes += _pathfinder!.LastExpanded;
            nodes += _pathfinder.LastExpanded;
            budget--;
        }
    }

    /// <summary>
    /// Each walking agent steers away from neighbours closer than their two radii and the margin, the
    /// more the closer, and a little to its right when they come head on, so two agents meeting in a
    /// corridor pass instead of pushing against each other.
    /// </summary>
    private void SteerApart()
    {
        // Every agent against every other: the count is read once (it closes the list's holes), and no
        // agent comes or goes while they steer.
        int count = _agents.Count;
        for (int i = 0; i < count; i++)
        {
            var a = _agents.Slot(i)!;
            if (!a.Moves) continue;
            var push = Vector3.Zero;
            for (int j = 0; j < count; j++)
            {
                if (i == j) continue;
                var b = _agents.Slot(j)!;
                var away = Flat(a.Position - b.Position);
                float reach = a.Radius + b.Radius + SeparationMargin;
                // Further than reach along either axis is further than reach: no root taken for most pairs.
                if (MathF.Abs(away.x) >= reach || MathF.Abs(away.z) >= reach) continue;
                float distance = away.Magnitude;
                if (distance >= reach || MathF.Abs(a.Position.y - b.Position.y) > a.Height) continue;
                var dir = distance > 1e-4f ? away / distance : new Vector3(i < j ? 1f : -1f, 0f, 0f);
                float strength = (reach - distance) / reach;
                push += dir * (strength * a.Speed);
                var heading = a.SteerDirection;
                if (Vector3.Dot(heading, dir) < 0f) push += new Vector3(heading.z, 0f, -heading.x) * (strength * a.Speed * 0.5f);
            }
            // Never more than half the agent's speed: it always makes way towards its corner, so a
            // crowd round one corner cannot settle into a standstill of pushes that cancel out.
            if (push != Vector3.Zero) a.AddSteer(Vector3.ClampMagnitude(push, 0.5f * a.Speed));
        }
    }

    /// <summary>Bodies that still overlap after moving are pushed apart; one that cannot move (stopped, on a link) is a wall for the other.</summary>
    private void PushApart()
    {
        int count = _agents.Count;
        for (int i = 0; i < count; i++)
            for (int j = i + 1; j < count; j++)
            {
                var a = _agents.Slot(i)!;
                var b = _agents.Slot(j)!;
                if (!a.Moves && !b.Moves) continue;
                var away = Flat(a.Position - b.Position);
                float touch = a.Radius + b.Radius;
                if (MathF.Abs(away.x) >= touch || MathF.Abs(away.z) >= touch) continue;
                float overlap = touch - away.Magnitude;
                if (overlap <= 0f || MathF.Abs(a.Position.y - b.Position.y) > a.Height) continue;
                var dir = away.SqrMagnitude > 1e-8f ? away.Normalized : Vector3.Right;
                float share = a.Moves && b.Moves ? 0.5f : 1f;
                a.Shove(dir * (overlap * share));
                b.Shove(-dir * (overlap * share));
            }
    }

    private static Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);
}
