using Skyhook.Engine;
using Skyhook.Engine.Rendering;

namespace Skyhook.Content.Demo;

/// <summary>Keeps the title centred near the top of the window and sized to its height, whatever the window's size.</summary>
public sealed class TitleLayout : Behaviour
{
    public float topFraction = 0.075f;
    public float sizeFraction = 0.085f;

    private ScreenText? _text;

    protected override void Awake() => _text = GetComponent<ScreenText>();

    protected override void LateUpdate()
    {
        if (_text is null) return;
        var screen = GameObject.World.Screen;
        _text.FontSize = MathF.Max(20f, screen.Height * sizeFraction);
        _text.Position = new Vector2(screen.Width * 0.5f, screen.Height * topFraction);
    }
}
