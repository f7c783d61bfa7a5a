using Skyhook.Engine;
using Skyhook.Engine.Animation;
using Skyhook.Engine.Tweening;

/// <summary>
/// The animated side of a character: it owns the animator and the body mesh found below it and turns
/// body values and game events into animation. Height and width blend over 0.3 s, one tween each at a
/// time; the run speed, the victory flag and the stumble, dunk and shoot moves are animator parameters.
/// </summary>
public abstract class AnimatorBase : Behaviour
{
    private const float BlendSeconds = 0.3f;
    private const int WidthShape = 0;

    protected static readonly int ProcessKey = Animator.StringToHash("Process");
    protected static readonly int SpeedKey = Animator.StringToHash("Speed");
    protected static readonly int VictoryKey = Animator.StringToHash("Victory");
    protected static readonly int StumbleKey = Animator.StringToHash("Stumble");
    protected static readonly int DunkKey = Animator.StringToHash("Dunk");
    protected static readonly int ShootKey = Animator.StringToHash("Shoot");
    protected static readonly int TakeOffKey = Animator.StringToHash("TakeOff");
    protected static readonly int AirborneKey = Animator.StringToHash("Airborne");

    private Tween heightTween;
    private Tween widthTween;

    // Kept once so a blend starts no new delegates.
    private Func<float>? getProcess;
    private Action<float>? setProcess;
    private Func<float>? getWidthWeight;
    private Action<float>? setWidthWeight;

    public Animator? animator { get; private set; }

    /// <summary>The body mesh under the animator; blend shape 0 is the width.</summary>
    public SegmentedBody? skinnedMesh { get; private set; }

    protected override void Awake()
    {
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        skinnedMesh = animator?.GetComponentInChildren<SegmentedBody>(includeInactive: true);
        if (animator == null) Extend.Warn(("AnimatorBase: no animator under " + Name).Colorful(Color.Yellow));
        getProcess = () => animator?.GetFloat(ProcessKey) ?? 0f;
        setProcess = value => animator?.SetFloat(ProcessKey, value);
        getWidthWeight = () => skinnedMesh?.GetBlendShapeWeight(WidthShape) ?? 0f;
        setWidthWeight = value => skinnedMesh?.SetBlendShapeWeight(WidthShape, value);
    }

    protected override void OnDestroy()
    {
        heightTween.Kill();
        widthTween.Kill();
    }

    /// <summary>Blends the height to <paramref name="value"/> (0 base, 0.5 double) from wherever the last blend stands.</summary>
    public void UpdateHeight(float value)
    {
        heightTween.Kill();
        heightTween = Tweens.To(getProcess!, setProcess!, Mathf.Clamp(value, 0f, 0.5f), BlendSeconds);
    }

    /// <summary>Blends the width shape to <paramref name="value"/> × 100, held to 0 … 100.</summary>
    public void UpdateWidth(float value)
    {
        widthTween.Kill();
        widthTween = Tweens.To(getWidthWeight!, setWidthWeight!, Mathf.Clamp(value * 100f, 0f, 100f), BlendSeconds);
    }

    /// <summary>The run cycle's speed, 0 standing to 1 full run.</summary>
    public void Move(float value) => animator?.SetFloat(SpeedKey, Mathf.Clamp(value, 0f, 1f));

    public void Victory(bool victory) => animator?.SetBool(VictoryKey, victory);

    /// <summary>Trips the character at <paramref name="position"/> (where it was hit, shown by the hit effect); true when it did.</summary>
    public virtual bool Stumble(Vector3 position)
    {
        animator?.SetTrigger(StumbleKey);
        FXManager.Instance.PlayHitFX(position);
        return true;
    }

    /// <summary>
    /// A ramp's flight: true as the character leaves the lip (it springs off, then hangs for as
    /// long as the flight lasts), false as it touches down (it lands and runs on). Only the pose
    /// follows; the flight itself is the ramp's.
    /// </summary>
    public void Fly(bool flying)
    {
        if (animator == null) return;
        if (flying) animator.SetTrigger(TakeOffKey);
        else animator.ResetTrigger(TakeOffKey);
        animator.SetBool(AirborneKey, flying);
    }

    public void Dunk() => animator?.SetTrigger(DunkKey);

    public void Shoot() => animator?.SetTrigger(ShootKey);
}
