using Skyhook.Engine;
using Skyhook.Engine.Hosting;

namespace BREXO.Manager;

/// <summary>
/// The end state a run and its replay must agree on: game state, money, level counter and frame count,
/// then whatever the scene's <see cref="IStateDigestContributor"/> components add (the runner's body and position).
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
}
