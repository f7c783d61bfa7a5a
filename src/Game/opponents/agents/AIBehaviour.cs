using Skyhook.Engine;
using Skyhook.Engine.Animation;

/// <summary>The animator calls of an agent's figure: the locomotion blend, the jump and the climb.</summary>
public abstract class AIBehaviour : AIBase
{
    // How fast the locomotion blend follows its target, per second.
    private const float SpeedEase = 10f;

    protected readonly int speedHash = Animator.StringToHash("Speed");
    protected readonly int jumpHash = Animator.StringToHash("Jump");
    protected readonly int climbHash = Animator.StringToHash("Climb");
    protected readonly int climbToTopHash = Animator.StringToHash("ClimbToTop");

    /// <summary>Eases "Speed" towards <paramref name="value"/>: 0 stands, 0.5 walks, 1 runs.</summary>
    public virtual void Walk(float value)
    {
        if (animator == null) return;
        float t = GameObject.World.Time.DeltaTime * SpeedEase;
        animator.SetFloat(speedHash, Mathf.Lerp(animator.GetFloat(speedHash), value, t));
    }

    public virtual void Jump() => animator?.SetTrigger(jumpHash);

    public virtual void Climb(bool climb) => animator?.SetBool(climbHash, climb);

    public virtual void ClimbToTop(bool climbToTop) => animator?.SetBool(climbToTopHash, climbToTop);
}
