using System.Globalization;
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;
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

    /// <summary>How long a gate retired by its choice takes to fade out.</summary>
    public const float RetireSeconds = 0.35f;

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

    /// <summary>The name of the choice this gate belongs to in its level file; none for a gate of its own.</summary>
    public string? choice;

    /// <summary>The gates this one is a pick among, joined when the level is handed out.</summary>
    [NonSerialized] public GateChoice? Group;

    private Tween labelTween;
    private Level? level;
    private Tween retireTween;
    private Renderer[] panels = Array.Empty<Renderer>();
    private MaterialPropertyBlock? fadeBlock;
    private Action<float>? fadeStep;
    private Action? faded;
    private float labelScaleAtRetire;

    protected override void Awake()
    {
        base.Awake();
        level = GetComponentInParent<Level>(includeInactive: true);
        text = GetComponentInChildren<TextLabel3D>(includeInactive: true);
        if (text != null) text.Transform.LocalScale = Vector3.Zero;
        if (type == BodyAddType.MulDiv) body *= 10f;
        panels = PanelRenderers();
        fadeStep = SetFade;
        faded = HidePanels;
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
        if (Group is not { } group)
        {
            Pass(colliderPosition, ref component);
            return;
        }
        // Retired or taken earlier in this same step: its contact is told after the choice was made.
        if (group.Taken != null) return;
        var runner = (component.Owner as Component)?.GetComponent<BoxCollider>();
        var chosen = group.Choose(this, runner != null ? runner.Bounds : null);
        group.Take(chosen);
        var contact = chosen == this || runner == null ? colliderPosition : chosen.SelfCollider!.ClosestPoint(runner.Bounds.Center);
        chosen.Pass(contact, ref component);
    }

    /// <summary>The runner goes through this gate: it shrinks away and changes the body by its arithmetic.</summary>
    private void Pass(Vector3 colliderPosition, ref BodyTypeComponent component)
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
        retireTween.Kill();
        SetFade(1f);
        Init();
        if (text != null) text.Transform.LocalScale = Vector3.Zero;
        Group?.Reopen();
    }

    /// <summary>Another gate of this one's choice was taken: this one closes and fades out, its frame left standing.</summary>
    public void Retire()
    {
        SetColliderEnabled(false);
        labelTween.Kill();
        retireTween.Kill();
        labelScaleAtRetire = text != null ? text.Transform.LocalScale.x : 0f;
        retireTween = Tweens.Float(1f, 0f, RetireSeconds, fadeStep!).SetTarget(this).SetEase(Ease.OutQuad).OnComplete(faded);
    }

    /// <summary>The panel's glass and the label at <paramref name="share"/> of their full look: 1 whole, 0 gone.</summary>
    private void SetFade(float share)
    {
        for (int i = 0; i < panels.Length; i++)
        {
            var panel = panels[i];
            if (share >= 1f)
            {
                panel.SetPropertyBlock(null);
                continue;
            }
            var material = panel.SharedMaterial;
            if (material == null) continue;
            fadeBlock ??= new MaterialPropertyBlock();
            var color = material.Color;
            fadeBlock.SetColor(Material.BaseColorProperty, new Color(color.r, color.g, color.b, color.a * share));
            fadeBlock.SetColor(Material.EmissionColorProperty, material.EmissionColor * share);
            panel.SetPropertyBlock(fadeBlock);
        }
        if (text == null) return;
        text.Alpha = share;
        if (share < 1f) text.Transform.LocalScale = share * labelScaleAtRetire * Vector3.One;
    }

    private void HidePanels()
    {
        upItem?.SetActive(false);
        downItem?.SetActive(false);
    }

    private Renderer[] PanelRenderers()
    {
        var up = upItem?.GetComponentsInChildren<Renderer>(includeInactive: true) ?? Array.Empty<Renderer>();
        var down = downItem?.GetComponentsInChildren<Renderer>(includeInactive: true) ?? Array.Empty<Renderer>();
        return [.. up, .. down];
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
