using Skyhook.Engine.Tweening;

namespace Skyhook.Engine.UI;

/// <summary>
/// Something drawn in one colour whose alpha is its opacity: canvas elements and 3D text labels. Tweens
/// blend its colour and fade it through the colour's alpha.
/// </summary>
public abstract class ColoredBehaviour : Behaviour, IColorTarget, IAlphaTarget
{
    [SerializeField] private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The colour's alpha: 0 invisible, 1 opaque.</summary>
    public float Alpha
    {
        get => _color.a;
        set => _color.a = value;
    }
}
