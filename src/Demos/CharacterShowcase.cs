using Skyhook.Content.Characters;
using Skyhook.Engine;
using Skyhook.Engine.Animation;
using Skyhook.Engine.UI;
using static Skyhook.Content.Characters.CharacterParameters;

namespace Skyhook.Demos;

/// <summary>
/// Walks a figure through every clip of its controller the way the game drives it: the run
/// speeding up from a standing dribble, then each move on its trigger or flag, then the limp fall,
/// and round again. The label under it names the state playing and the last animation event.
/// </summary>
public sealed class CharacterShowcase : Behaviour
{
    // Seconds each step of the tour lasts, in the order of CharacterAnimatorController.BaseStates.
    private static readonly float[] StepSeconds = [4f, 1.3f, 1.2f, 1.6f, 2.2f, 2.4f, 2.2f, 1.4f, 0.3f, 1.1f, 1f, 2.2f];

    public CharacterRig rig = null!;
    public TextLabel3D? label;

    private int _step = -1;
    private float _stepTime;
    private ShowcaseEvents? _events;
    private string _shownState = string.Empty;
    private string _shownEvent = string.Empty;

    public int Step => _step;

    protected override void Start()
    {
        _events = rig.GetComponent<ShowcaseEvents>();
        Begin(0);
    }

    protected override void Update()
    {
        var animator = rig.Animator;
        _stepTime += GameObject.World.Time.DeltaTime;
        if (_step == 0) animator.SetFloat(CharacterParameters.SpeedKey, Mathf.Clamp01((_stepTime - 0.8f) / 2.4f));
        if (_stepTime >= StepSeconds[_step]) Begin((_step + 1) % StepSeconds.Length);
        if (_step == 6 && _stepTime >= 1.4f)
        {
            animator.SetBool(Climb, false);
            animator.SetBool(ClimbToTop, true);
        }
        ShowLabel(animator);
    }

    private void Begin(int step)
    {
        var animator = rig.Animator;
        animator.SetBool(Victory, false);
        animator.SetBool(Climb, false);
        animator.SetBool(ClimbToTop, false);
        _step = step;
        _stepTime = 0f;
        switch (CharacterAnimatorController.BaseStates[step])
        {
            case LocomotionState:
                animator.SetFloat(CharacterParameters.SpeedKey, 0f);
                animator.CrossFade(LocomotionState, 0.3f);
                break;
            case StumbleState: animator.SetTrigger(Stumble); break;
            case JumpState: animator.SetTrigger(Jump); break;
            case ShootState: animator.SetTrigger(Shoot); break;
            case DunkState: animator.SetTrigger(Dunk); break;
            case VictoryState: animator.SetBool(Victory, true); break;
            case ClimbState: animator.SetBool(Climb, true); break;
            // A ramp's flight: off the lip, in the air until the landing step.
            case TakeOffState:
                animator.SetTrigger(TakeOff);
                animator.SetBool(Airborne, true);
                break;
            case LandingState: animator.SetBool(Airborne, false); break;
            case FallState: animator.CrossFade(FallState, 0.15f); break;
        }
        if (step != 0) animator.SetFloat(CharacterParameters.SpeedKey, 0f);
    }

    private void ShowLabel(Animator animator)
    {
        if (label is null) return;
        string state = animator.GetCurrentAnimatorStateInfo(0).Name ?? string.Empty;
        string lastEvent = _events?.LastEvent ?? string.Empty;
        if (ReferenceEquals(state, _shownState) && ReferenceEquals(lastEvent, _shownEvent)) return;
        _shownState = state;
        _shownEvent = lastEvent;
        label.Content = lastEvent.Length == 0 ? state : state + "\n" + lastEvent;
    }
}
