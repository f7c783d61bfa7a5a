using Skyhook.Engine;
using Skyhook.Engine.Hosting;
using Skyhook.Engine.Physics;

namespace BREXO.Manager;

/// <summary>
/// What a run and its replay must agree on. <see cref="Of"/> is the end state: game state, money, level
/// counter and frame count, then whatever the scene's <see cref="IStateDigestContributor"/> components add
/// (the runner's body and position). <see cref="Fold"/> is one frame of the running hash a recording keeps:
/// the same values, the runner's pose, and every simulated body's pose and motion.
/// </summary>
public static class GameDigest
{
    public static StateDigest Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return new StateDigest()
            .Add("state", GameManager.State.ToString())
            .Add("money", MoneyManager.Instance.Money)
            .Add("level", LevelManager.Instance.Level)
            .Add("frames", world.FrameCount)
            .Collect(world);
    }

    /// <summary>Adds this frame's state to <paramref name="hash"/>; runs every frame, so it allocates nothing and builds no manager.</summary>
    public static void Fold(World world, RunningHash hash)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hash);
        hash.Add(world.FrameCount)
            .Add((int)GameManager.State)
            .Add(MoneyManager.Exists ? MoneyManager.Instance.Money : 0)
            .Add(LevelManager.Exists ? LevelManager.Instance.Level : 0);
        if (Player.Instance is { } runner) runner.FoldInto(hash);
        else hash.Add(false);
        if (PhysicsWorld.TryOf(world, out var physics)) physics.FoldBodies(hash);
    }
}
