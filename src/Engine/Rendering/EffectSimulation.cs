namespace Skyhook.Engine.Rendering;

/// <summary>
/// Advances the particle systems and trails of one world at the end of each frame, after every
/// component has moved its objects for the frame, on scaled time. Allocates nothing per frame.
/// </summary>
public sealed class EffectSimulation : IFrameSystem
{
    // Effects join and leave by the hundred as pooled objects come and go: neither walks the others.
    private readonly IndexedList<ISimulatedEffect> _effects = new();

    private EffectSimulation()
    {
    }

    /// <summary>Effects being advanced now.</summary>
    public int Count => _effects.Count;

    /// <summary>The simulation of <paramref name="world"/>, added to its frame on first use.</summary>
    public static EffectSimulation Of(World world)
    {
        var simulation = world.GetSystem<EffectSimulation>();
        if (simulation is not null) return simulation;
        simulation = new EffectSimulation();
        world.AddSystem(FramePhase.EndOfFrame, simulation);
        return simulation;
    }

    public void Run(World world)
    {
        float delta = world.Time.DeltaTime;
        for (int i = 0; i < _effects.Count; i++) _effects[i].Simulate(world, delta);
    }

    internal void Add(ISimulatedEffect effect)
    {
        _effects.Add(effect);
    }

    internal void Remove(ISimulatedEffect effect) => _effects.Remove(effect);
}
