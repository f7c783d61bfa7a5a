using Skyhook.Engine;

namespace Skyhook.Demos;

/// <summary>Takes the showcase figure's animation events in place of the game's runner and shows the last one.</summary>
public sealed class ShowcaseEvents : Behaviour
{
    public string LastEvent { get; private set; } = string.Empty;

    public void LockMove() => LastEvent = nameof(LockMove);

    public void UnLockMove() => LastEvent = nameof(UnLockMove);

    public void PauseBasketBall() => LastEvent = nameof(PauseBasketBall);

    public void PlayBallFly() => LastEvent = nameof(PlayBallFly);

    public void ResetPlayer() => LastEvent = nameof(ResetPlayer);

    public void PlayJumpTween(int frames) => LastEvent = frames == 30 ? "PlayJumpTween(30)" : "PlayJumpTween";
}
