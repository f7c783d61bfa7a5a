using Skyhook.Engine;
using Skyhook.Engine.Animation;

namespace Skyhook.Demos;

/// <summary>
/// The walker's hands go for a ball being carried near it: the right hand reaches to the ball and the
/// left comes forward beside it, until the ball is let go or carried away.
/// </summary>
public sealed class CourtReach : Behaviour
{
    /// <summary>How near (metres, ground distance) a carried ball must be for the hands to go for it.</summary>
    public const float ReachRange = 1.6f;

    public LimbsIK? rightHand;
    public LimbsIKOffset? leftHand;
    public DragObject[] balls = [];
    public Animator? animator;

    /// <summary>The ball the hands are on, if any.</summary>
    public DragObject? Reaching { get; private set; }

    protected override void LateUpdate()
    {
        Reaching = null;
        var at = Transform.Position;
        foreach (var ball in balls)
        {
            if (!ball.IsAlive() || !ball.Held) continue;
            var p = ball.Transform.Position;
            float dx = p.x - at.x, dz = p.z - at.z;
            if (dx * dx + dz * dz <= ReachRange * ReachRange)
            {
                Reaching = ball;
                break;
            }
        }
        if (rightHand is not null) rightHand.targetPoint = Reaching?.Transform;
        if (leftHand is not null) leftHand.Enabled = Reaching is not null;
        if (Reaching is null && animator is not null)
        {
            // The animator keeps a goal's weight until it is changed: let the hands go back to the walk.
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
            animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 0f);
        }
    }
}
