using System.Collections;
using Skyhook.Engine;

/// <summary>Crossing off-mesh links: the hop and the climb.</summary>
public abstract partial class AgentLocomotion
{
    public const string JumpState = "Jump";
    public const string ClimbToTopState = "Climbing To Top";

    private const float JumpDuration = 0.45f;
    private const float HopHeight = 0.4f;
    private const float LandingPause = 1.5f;
    private const float ClimbStep = 0.01f;

    private IEnumerator LocomotionJump()
    {
        fsm.SwitchState(AIState.Jump);
        var start = Transform.Position;
        agent!.Stop();
        Jump();
        Transform.Rotation = linkRotate;
        SwitchOffLink();
        float elapsed = 0f;
        while (elapsed <= JumpDuration)
        {
            // The hop waits for the take-off: nothing moves until the figure plays its jump.
            if (IsPlaying(JumpState))
            {
                elapsed += GameObject.World.Time.DeltaTime;
                float t = Mathf.Clamp01(elapsed / JumpDuration);
                Transform.Position = Vector3.Lerp(start, linkEnd, t) + Vector3.Up * (HopHeight * MathF.Sin(MathF.PI * t));
            }
            yield return null;
        }
        Transform.Position = linkEnd;
        ReleaseCrossing();
        yield return pause!.Restart(LandingPause);
        agent.Resume();
        locoState = StandRoutine;
        yield return null;
    }

    private IEnumerator LocomotionClimb()
    {
        fsm.SwitchState(AIState.Climb);
        // Coming at a climb from its top is a way down: hop it.
        if (Transform.Position.y > (linkStart.y + linkEnd.y) * 0.5f)
        {
            locoState = JumpRoutine;
            yield break;
        }
        agent!.Stop();
        Transform.Position = linkStart;
        Transform.Rotation = linkRotate;
        Climb(true);
        SwitchOffLink();
        // Where the last pull-up left the character; the start until then, so a low wall's
        // climb onto the top begins where the character stands.
        var topApproach = linkStart;
        bool over = false;
        while (!over)
        {
            yield return pause!.Restart(ClimbStep);
            Transform.Rotation = linkRotate;
            var at = Transform.Position;
            if (agent.Height >= MathF.Abs(linkEnd.y - at.y))
            {
                // The top is within one body height: swing up onto it along the clip.
                Climb(false);
                ClimbToTop(true);
                var clip = animator != null ? animator.GetCurrentAnimatorStateInfo(0) : default;
                if (animator == null || clip.IsName(ClimbToTopState))
                {
                    float t = animator == null ? 1f : clip.NormalizedTime;
                    Transform.Position = Vector3.Lerp(topApproach, linkEnd, Mathf.Clamp01(t));
                    over = t >= 1f;
                }
                else
                {
                    yield return pause.Restart(ClimbStep);
                }
            }
            else
            {
                Transform.Position = Vector3.Lerp(at, linkEnd, Mathf.Clamp01(GameObject.World.Time.DeltaTime));
                topApproach = Transform.Position;
            }
        }
        ClimbToTop(false);
        Transform.Position = linkEnd;
        ReleaseCrossing();
        agent.Resume();
        locoState = StandRoutine;
        yield return null;
    }

    /// <summary>A figure without an animator has no take-off to wait for.</summary>
    private bool IsPlaying(string state) => animator == null || animator.GetCurrentAnimatorStateInfo(0).IsName(state);

    private void SwitchOffLink()
    {
        crossing = agent!.CurrentOffMeshLinkData.Link;
        if (crossing != null) crossing.Activated = false;
    }

    /// <summary>
    /// Switches the crossed link back on and lets the agent walk on from its far end. Also when
    /// the routines are stopped halfway, so that a figure switched off mid-air does not leave
    /// the link closed to everyone.
    /// </summary>
    private void ReleaseCrossing()
    {
        if (crossing == null) return;
        crossing.Activated = true;
        crossing = null;
        agent?.CompleteOffMeshLink();
    }
}
