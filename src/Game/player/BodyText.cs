using System.Globalization;
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Tweening;
using Skyhook.Engine.UI;

/// <summary>
/// The readout floating over a body: the runner's centimetres and kilograms, a defender's weight, a
/// basket's height. It pops up while a run is on (Playing and Rush) and shrinks away otherwise. Owners
/// may set the same numbers every frame: the text is only rebuilt when they change.
/// </summary>
public sealed class BodyText : Behaviour
{
    private const float TweenSeconds = 0.3f;

    // Room for the longest readout, "-1234567.89cm, -1234567.89kg" and then some.
    private const int MaxChars = 64;

    public TextLabel3D? bodyInfo;

    private const float HideSeconds = 0.12f;

    private Tween scaleTween;
    private Vector3 originScale;
    // Put away for a moment of the run (the dunk) whatever the state says, until shown again.
    private bool hidden;
    private Action<GameState>? active;

    // What the label shows now, so an unchanged value costs no new string.
    private Readout shown;
    private double shownFirst;
    private double shownSecond;

    private enum Readout
    {
        None,
        Height,
        Width,
        WidthAndHeight,
    }

    protected override void Awake()
    {
        bodyInfo = GetComponentInChildren<TextLabel3D>(includeInactive: true);
        if (bodyInfo == null) Extend.Warn(("BodyText: no text under " + Name).Colorful(Color.Yellow));
        originScale = Transform.LocalScale;
        active = Active;
    }

    protected override void OnEnable() => GameManager.Instance.RegistOnStateChangeAction(active);

    protected override void OnDisable()
    {
        if (MonoSingleton<GameManager>.IsApplicationOut) return;
        GameManager.Instance.RemoveOnStateChangeAction(active);
    }

    /// <summary>"{0}cm" with the height in centimetres.</summary>
    public void SetHeight(float value) => Show(Readout.Height, BodyTypeExtend.CalculateHeight(value), 0d);

    /// <summary>"{0}kg" with the width in kilograms.</summary>
    public void SetWidth(float value) => Show(Readout.Width, BodyTypeExtend.CalculateWidth(value), 0d);

    /// <summary>"{0}cm, {1}kg": note the order, width first in the call, height first on the label.</summary>
    public void SetWidthAndHeight(float value1, float value2) =>
        Show(Readout.WidthAndHeight, BodyTypeExtend.CalculateHeight(value2), BodyTypeExtend.CalculateWidth(value1));

    public void SetColor(Color color)
    {
        if (bodyInfo != null) bodyInfo.Color = color;
    }

    /// <summary>The state listener: pops the label up for a run, shrinks it away otherwise, each time finishing the previous tween first.</summary>
    public void Active(GameState state)
    {
        // A level set up again starts with its label free, whatever hid it.
        if (state == GameState.Ready) hidden = false;
        scaleTween.Kill(complete: true);
        scaleTween = state is GameState.Playing or GameState.Rush && !hidden
            ? Transform.DOScale(originScale, TweenSeconds).SetEase(Ease.OutBack)
            : Transform.DOScale(0f, TweenSeconds).SetEase(Ease.InBack);
    }

    /// <summary>True while the label is put away by <see cref="Hide"/>.</summary>
    public bool Hidden => hidden;

    /// <summary>Puts the label away at once, out of the way of what the runner does (a dunk), until <see cref="Unhide"/>.</summary>
    public void Hide()
    {
        if (hidden) return;
        hidden = true;
        scaleTween.Kill();
        scaleTween = Transform.DOScale(0f, HideSeconds).SetEase(Ease.InQuad);
    }

    /// <summary>Brings a hidden label back, popping up if a run is on.</summary>
    public void Unhide()
    {
        if (!hidden) return;
        hidden = false;
        Active(GameManager.State);
    }

    private void Show(Readout readout, double first, double second)
    {
        if (bodyInfo == null) return;
        if (readout == shown && first.Equals(shownFirst) && second.Equals(shownSecond)) return;
        shown = readout;
        shownFirst = first;
        shownSecond = second;
        // Written as characters: a body takes values in play no run has shown before, and no string may be made then.
        Span<char> text = stackalloc char[MaxChars];
        int length = readout switch
        {
            Readout.Height => Write(text, first, "cm"),
            Readout.Width => Write(text, first, "kg"),
            _ => WriteBoth(text, first, second),
        };
        bodyInfo.SetContent(text[..length]);
    }

    private static int WriteBoth(Span<char> text, double centimetres, double kilograms)
    {
        int length = Write(text, centimetres, "cm, ");
        return length + Write(text[length..], kilograms, "kg");
    }

    /// <summary>The number, then <paramref name="unit"/>; the game's numbers read the same on every device: "57.5kg", never "57,5kg".</summary>
    private static int Write(Span<char> text, double value, string unit)
    {
        if (!value.TryFormat(text, out int written, default, CultureInfo.InvariantCulture)) written = 0;
        int fits = Math.Min(unit.Length, text.Length - written);
        unit.AsSpan(0, fits).CopyTo(text[written..]);
        return written + fits;
    }
}
