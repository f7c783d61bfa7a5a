using Skyhook.Engine.Tweening;

namespace Skyhook.Engine.Tests.Tweening;

/// <summary>A component with an alpha and a colour, standing in for the UI and 3D text types.</summary>
public sealed class FadeLabel : Component, IAlphaTarget, IColorTarget
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.a;
        set => Color = Color.WithAlpha(value);
    }
}
