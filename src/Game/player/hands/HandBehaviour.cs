using BREXO.Manager;
using Skyhook.Engine;

/// <summary>
/// Chooses the next dribble whenever the ball is free. Running, the ball bounces at the right hand,
/// crossing over once from the left if it was there; standing, a hand is picked at random and the
/// ball bounces there, crossing over when it was in the other hand. The runner calls it each frame
/// it moves, with its speed.
/// </summary>
public sealed class HandBehaviour : Behaviour, IUpdate<float>
{
    /// <summary>Up to this speed (distance per frame) the runner counts as standing.</summary>
    public const float StandingSpeed = 0.01f;

    public Hand? lastBallHand;

    public LeftHand? leftHand { get; private set; }

    public RightHand? rightHand { get; private set; }

    /// <summary>Midway between the hands, in the runner's frame: where a cross-over meets the floor.</summary>
    public Vector3 CenterGroundPosition => (leftHand!.HandPosition + rightHand!.HandPosition) * 0.5f;

    protected override void Awake()
    {
        leftHand = GetComponentInChildren<LeftHand>(includeInactive: true);
        rightHand = GetComponentInChildren<RightHand>(includeInactive: true);
        if (leftHand == null || rightHand == null) Extend.Warn(("HandBehaviour: " + Name + " is missing a hand").Colorful(Color.Yellow));
    }

    public void GameUpdate(float speed)
    {
        var ball = Player.Ball;
        if (ball == null || leftHand == null || rightHand == null || !ball.IsEndTween) return;
        if (speed > StandingSpeed)
        {
            if (lastBallHand == leftHand)
            {
                ball.PlayTween(leftHand.HandPosition, CenterGroundPosition, rightHand.HandPosition);
                lastBallHand = rightHand;
            }
            else
            {
                ball.PlayTween(rightHand.HandPosition);
            }
            return;
        }
        Hand picked = GameObject.World.Random.Value < 0.5f ? rightHand : leftHand;
        if (lastBallHand == null || lastBallHand == picked) ball.PlayTween(picked.HandPosition);
        else ball.PlayTween(lastBallHand.HandPosition, CenterGroundPosition, picked.HandPosition);
        lastBallHand = picked;
    }
}
