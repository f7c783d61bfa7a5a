using Skyhook.Engine;

/// <summary>
/// Receives the animation events of the runner's clips: the dunk and shot lock the runner, hold the
/// ball, let it fly and hand the body back to physics; the jump throws the ball down to the floor.
/// </summary>
public sealed class AnimatorMessage : Behaviour
{
    public void LockMove()
    {
        if (Player.Instance != null) Player.Instance.lockMove = true;
    }

    public void UnLockMove()
    {
        if (Player.Instance != null) Player.Instance.lockMove = false;
    }

    /// <summary><paramref name="time"/> is the bounce's length in frames at 60 per second.</summary>
    public void PlayJumpTween(float time) => Player.Ball?.PlayJumpTween(time / 60f);

    /// <summary>The hand takes the ball: the running dribble leg ends where it was going and none follows.</summary>
    public void PauseBasketBall()
    {
        if (Player.Ball != null) Player.Ball.PauseBall = true;
    }

    public void PlayBallFly()
    {
        if (Player.Ball != null) Player.Ball.startFly = true;
    }

    /// <summary>
    /// The dunk is over and the runner is back on its feet: carried along the court by its transform
    /// again, as it runs everywhere on the track. A free body here would be knocked off the track by
    /// the first solid thing it met.
    /// </summary>
    public void ResetPlayer() => Player.Instance?.EnablePhysics(false);
}
