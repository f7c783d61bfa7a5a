using Skyhook.Engine;

namespace BREXO.Coroutine;

/// <summary>
/// A wait on the scheduler that counts the world's frame time rather than fixed ticks, so a
/// pause lasts its seconds whatever the frame rate. One object serves every pause of its
/// owner: <see cref="Restart"/> winds it up again.
/// </summary>
public sealed class WaitForWorldSeconds : IWait
{
    private readonly World world;
    private float remaining;

    public WaitForWorldSeconds(World world) => this.world = world;

    /// <summary>Winds the wait to <paramref name="seconds"/> and returns it, ready to be yielded.</summary>
    public WaitForWorldSeconds Restart(float seconds)
    {
        remaining = seconds;
        return this;
    }

    public bool Tick()
    {
        remaining -= world.Time.DeltaTime;
        return remaining <= 0f;
    }
}
