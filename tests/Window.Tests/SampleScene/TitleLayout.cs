using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Window.Tests.SampleScene;

/// <summary>
/// Keeps the title centred near the top of the window, sized to the window's height but never wider
/// than the window, whatever shape the player drags it to.
/// </summary>
public sealed class TitleLayout : Behaviour
{
    public float topFraction = 0.075f;
    public float sizeFraction = 0.085f;
    public float maxSizeOfWidth = 0.17f;

    private ScreenText? _text;

    protected override void Awake() => _text = GetComponent<ScreenText>();

    protected override void LateUpdate()
    {
        if (_text is null) return;
        var screen = GameObject.World.Screen;
        _text.FontSize = MathF.Max(20f, MathF.Min(screen.Height * sizeFraction, screen.Width * maxSizeOfWidth));
        _text.Position = new Vector2(screen.Width * 0.5f, screen.Height * topFraction);
    }
}
