using System.Globalization;
using Skyhook.Engine;
using Skyhook.Engine.Tweening;
using Skyhook.Engine.UI;

/// <summary>
/// A gate across half the track: adds or subtracts its record (<see cref="BodyAddType.AddSub"/>) or
/// multiplies or divides by it (<see cref="BodyAddType.MulDiv"/>, its record scaled by ten at
/// creation, so 0.2 doubles). Its label stays hidden until the run starts, then pops in.
/// </summary>
public abstract class DoorItem : TriggerItem
{
    public const float LabelSeconds = 0.3f;

    public const float EffectLift = 2f;

    /// <summary>The label leaves room for the 3D sign object of a multiplying or dividing gate.</summary>
    public const string SignRoom = "    ";

    /// <summary>增加/减少方式</summary>
    public BodyAddType type;

    /// <summary>提升道具: the look of a good gate.</summary>
    public GameObject? upItem;

    /// <summary>降低道具: the look of a bad gate.</summary>
    public GameObject? downItem;

    /// <summary>乘号</summary>
    public GameObject? mulSign;

    /// <summary>除号</summary>
    public GameObject? divSign;

    public TextLabel3D? text;

    private Tween labelTween;
    private Level? level;

    protected override void Awake()
    {
        base.Awake();
        level = GetComponentInParent<Level>(includeInactive: true);
        text = GetComponentInChildren<TextLabel3D>(includeInactive: true);
        if (text != null) text.Transform.LocalScale = Vector3.Zero;
        if (type == BodyAddType.MulDiv) body *= 10f;
    }

    public override void Init()
    {
        upItem?.SetActive(ward);
        downItem?.SetActive(!ward);
    }

    /// <summary>Writes the label and pops it in.</summary>
    public abstract void InitText();

    public override void Execute(Vector3 colliderPosition, ref BodyTypeComponent component)
    {
        Collect();
        component = (ward, type) switch
        {
            (true, BodyAddType.AddSub) => component + body,
            (true, _) => component * body,
            (false, BodyAddType.AddSub) => component - body,
            (false, _) => component / body,
        };
        // Above the contact, so the burst shows over the gate's panel rather than at the runner's feet.
        var above = colliderPosition + EffectLift * Vector3.Up;
        if (ward)
        {
            FXManager.Instance.PlayRightFX(above);
            level?.CheerGoodGate(colliderPosition);
        }
        else FXManager.Instance.PlayWrongFX(above);
        SoundManager.Play(ward ? SoundMoment.GateGood : SoundMoment.GateBad);
    }

    public override void Reset()
    {
        base.Reset();
        labelTween.Kill();
        if (text != null) text.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>"+" or "-" for adding gates; for multiplying ones, the sign object instead and room for it.</summary>
    public string GetSign()
    {
        if (type == BodyAddType.AddSub) return ward ? "+" : "-";
        (ward ? mulSign : divSign)?.SetActive(true);
        return SignRoom;
    }

    /// <summary>Shows <paramref name="content"/> in the gate's colour and pops the label in.</summary>
    protected void ShowLabel(string content)
    {
        if (text == null) return;
        text.Content = content;
        text.Color = ward ? new Color(0f, 1f, 0f, 1f) : new Color(1f, 0f, 0f, 1f);
        labelTween.Kill();
        labelTween = text.Transform.DOScale(1f, LabelSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// The label of a gate: the sign, then the amount — its change in centimetres or kilograms
    /// for adding gates, the factor for multiplying ones. Numbers read the same on every device
    /// ("7.5kg", never "7,5kg"), and the factor is shown to two decimals so a float's last digit
    /// never reaches the label.
    /// </summary>
    public static string Label(string sign, BodyAddType type, float value, Func<float, bool, double> toUnits, string unit) =>
        type == BodyAddType.AddSub
            ? string.Format(CultureInfo.InvariantCulture, "{0}{1}" + unit, sign, toUnits(value, false))
            : string.Format(CultureInfo.InvariantCulture, "{0}{1}", sign, BodyTypeComponent.RoundToCents(value));
}
