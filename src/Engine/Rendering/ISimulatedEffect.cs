namespace Skyhook.Engine.Rendering;

/// <summary>An effect that <see cref="EffectSimulation"/> advances once a frame.</summary>
internal interface ISimulatedEffect
{
    void Simulate(World world, float deltaTime);
}
