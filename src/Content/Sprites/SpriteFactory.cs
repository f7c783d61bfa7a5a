using Skyhook.Engine;
using Skyhook.Engine.Assets;

namespace Skyhook.Content.Sprites;

/// <summary>
/// Draws the game's UI pictures in code: white rounded panels and buttons to be tinted (with nine-slice borders),
/// white icons for coloured buttons, and full-colour pictures (coin, hand, upgrades) in a bright casual look.
/// Pictures are drawn at twice the size they show at (200 pixels per unit) so they stay sharp on large windows.
/// </summary>
public static partial class SpriteFactory
{
    /// <summary>Pixels per unit of the pictures: drawn at twice their native size in canvas units.</summary>
    public const float PictureDensity = 200f;

    internal static readonly Color Ink = Hex(0x2B2D42);

    private static Sprite Finish(SpriteCanvas canvas, string name, float pixelsPerUnit = PictureDensity, Vector4 border = default)
    {
        var texture = canvas.ToTexture();
        texture.Name = name;
        var sprite = Sprite.Create(texture, pixelsPerUnit, border);
        sprite.Name = name;
        return sprite;
    }

    /// <summary>Paints a shape with a dark rim of <paramref name="rim"/> units around it, then the shape itself.</summary>
    private static void Outlined(SpriteCanvas canvas, Func<Vector2, float> shape, Color fill, Color rimColor, float rim)
    {
        canvas.Fill(p => shape(p) - rim, rimColor);
        canvas.Fill(shape, fill);
    }

    /// <summary>A top-to-bottom blend between two colours over the picture's height (0 to 1).</summary>
    private static Func<Vector2, Color> Vertical(Color bottom, Color top, float from = 0f, float to = 1f) =>
        p => Color.Lerp(bottom, top, (p.y - from) / (to - from));

    internal static Color Hex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
