using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Services;
using Skyhook.Engine.Tweening;

/// <summary>
/// A collectable on the track: it fires once, shrinks away and adds its record to the runner's body
/// (a good item) or takes it off (a bad one). Items of an item grid come from the object pool.
/// </summary>
public abstract class TriggerItem : TriggerBase, IPool
{
    public const float ShrinkSeconds = 0.3f;

    /// <summary>The record this item adds or subtracts.</summary>
    public BodyTypeComponent body = new();

    /// <summary>正向提高: true adds (or multiplies), false subtracts (or divides).</summary>
    public bool ward = true;

    private Tween shrinkTween;
    private Action? hide;

    protected override void Awake()
    {
        body.Owner = this;
        hide = Hide;
    }

    protected override void Start() => Init();

    public override void Execute(Vector3 colliderPosition, ref BodyTypeComponent component)
    {
        Collect();
        if (ward)
        {
            component = component + body;
            FXManager.Instance.PlayRightFX(colliderPosition);
        }
        else
        {
            component = component - body;
            FXManager.Instance.PlayWrongFX(colliderPosition);
        }
        SoundManager.Play(SoundMoment.Pickup);
    }

    public override void Reset()
    {
        ComeBackLive();
        GameObject.SetActive(true);
    }

    /// <summary>Handed out by the pool: an item collected before it went back comes out live again.</summary>
    public virtual void Wake()
    {
        ComeBackLive();
    }

    private void ComeBackLive()
    {
        shrinkTween.Kill();
        // Full size before the collider is back on, so it never takes the shrunk size.
        Transform.LocalScale = Vector3.One;
        SetColliderEnabled(true);
    }

    public virtual void Recycle()
    {
    }

    /// <summary>Makes the look match <see cref="ward"/>.</summary>
    public abstract void Init();

    /// <summary>The shared start of every contact: a light tap, the collider off so it fires once, and the shrink away.</summary>
    protected void Collect()
    {
        VibratorManager.Trigger(HapticKind.LightImpact);
        SetColliderEnabled(false);
        shrinkTween.Kill();
        shrinkTween = Transform.DOScale(0f, ShrinkSeconds).SetEase(Ease.InBack).OnComplete(hide);
    }

    private void Hide() => GameObject.SetActive(false);
}
