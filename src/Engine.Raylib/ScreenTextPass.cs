/*
 * Walks the registry's text list once per draw and sends each visible line to the shared font
 * cache, shadow before text so the text covers it.
 */
using Skyhook.Engine.Rendering;

namespace Skyhook.Engine.Raylib;

/// <summary>Draws the world's enabled <see cref="ScreenText"/> lines over the 3D scene, in the order they were enabled.</summary>
public sealed class ScreenTextPass : IDrawPass
{
    private readonly FontCache _fonts;

    public ScreenTextPass(FontCache fonts) => _fonts = fonts;

    public void Draw(World world, int width, int height)
    {
        var texts = RenderRegistry.For(world).TextList;
        for (int i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (!text.IsActiveAndEnabled || text.Text.Length == 0) continue;
            float size = text.FontSize;
            Vector2 position = text.Position;
            float x = position.x;
            if (text.Alignment == ScreenTextAlignment.Center) x -= _fonts.MeasureText(text.Text, size).x * 0.5f;
            if (text.ShadowColor.a > 0f)
            {
                // A sixteenth of the font size but at least 1: size 40 gives 2.5, size 12 gives 1.
                float offset = MathF.Max(1f, size / 16f);
                _fonts.DrawText(text.Text, x + offset, position.y + offset, size, text.ShadowColor);
            }
            _fonts.DrawText(text.Text, x, position.y, size, text.Color);
        }
    }
}
