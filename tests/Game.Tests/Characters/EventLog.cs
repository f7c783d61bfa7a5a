using Skyhook.Engine;

namespace Skyhook.Game.Tests.Characters;

/// <summary>Takes a figure's animation events under the names the game's event receiver uses and writes them down in order.</summary>
internal sealed class EventLog : Behaviour
{
    public readonly List<string> Calls = new();

    public void LockMove() => Calls.Add(nameof(LockMove));

    public void UnLockMove() => Calls.Add(nameof(UnLockMove));

    public void PauseBasketBall() => Calls.Add(nameof(PauseBasketBall));

    public void PlayBallFly() => Calls.Add(nameof(PlayBallFly));

    public void ResetPlayer() => Calls.Add(nameof(ResetPlayer));

    public void PlayJumpTween(int frames) => Calls.Add($"{nameof(PlayJumpTween)}({frames})");
}
