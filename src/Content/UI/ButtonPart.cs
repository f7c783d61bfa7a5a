using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace Skyhook.Content.UI;

/// <summary>
/// A picture that belongs to a button (a price tag, a badge): it darkens with the button's tint when
/// pressed, and while the button cannot be pressed it turns grey, so nothing on a locked button still
/// looks like an offer. Texts are left alone: they stay readable on the grey.
/// </summary>
public sealed class ButtonPart : Behaviour
{
    public Button? button;

    private Graphic? _own;
    private Color _offer;
    private bool _greyed;

    /// <summary>The grey of the same lightness as <paramref name="color"/>, with its alpha.</summary>
    public static Color Grey(Color color)
    {
        float lightness = 0.299f * color.r + 0.587f * color.g + 0.114f * color.b;
        return new Color(lightness, lightness, lightness, color.a);
    }

    protected override void Awake() => _own = GetComponent<Graphic>();

    // Buttons set their tint in their own per-frame step; this runs after it.
    protected override void LateUpdate()
    {
        if (_own is null || !button.IsAlive()) return;
        if (button.TargetGraphic.IsAlive()) _own.TintColor = button.TargetGraphic.TintColor;
        bool locked = !button.IsInteractable();
        if (locked == _greyed) return;
        _greyed = locked;
        if (locked)
        {
            _offer = _own.Color;
            _own.Color = Grey(_offer);
        }
        else
        {
            _own.Color = _offer.WithAlpha(_own.Alpha);
        }
    }
}
