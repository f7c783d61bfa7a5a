using Skyhook.Engine;
using Skyhook.Engine.Assets;

namespace Skyhook.Content.Sprites;

public static partial class SpriteFactory
{
    /// <summary>A white rounded panel, sliced: corners of 40 units at any size.</summary>
    public static Sprite Panel()
    {
        const int size = 128;
        const float radius = 40f;
        var canvas = new SpriteCanvas(size, size, 1f);
        canvas.Fill(p => Sdf.RoundedBox(p, new Vector2(64, 64), new Vector2(64, 64), radius), Color.White);
        return Finish(canvas, "Panel", Sprite.DefaultPixelsPerUnit, new Vector4(44, 44, 44, 44));
    }

    /// <summary>
    /// A white button with a grey lip along its bottom, sliced: tinted, the face takes the colour and the lip a
    /// darker shade of it, like a key that can be pressed.
    /// </summary>
    public static Sprite Button()
    {
        const int size = 128;
        const float radius = 36f, lip = 12f;
        var canvas = new SpriteCanvas(size, size, 1f);
        canvas.Fill(p => Sdf.RoundedBox(p, new Vector2(64, (size - lip) / 2f), new Vector2(64, (size - lip) / 2f), radius), new Color(0.74f, 0.76f, 0.8f));
        canvas.Fill(p => Sdf.RoundedBox(p, new Vector2(64, (size + lip) / 2f), new Vector2(64, (size - lip) / 2f), radius), Color.White);
        return Finish(canvas, "Button", Sprite.DefaultPixelsPerUnit, new Vector4(40, 40 + lip, 40, 40));
    }

    /// <summary>A white bar with round ends, sliced: fully round at a height of 64 units (scale the slices for other heights).</summary>
    public static Sprite Pill()
    {
        var canvas = new SpriteCanvas(128, 64, 1f);
        canvas.Fill(p => Sdf.RoundedBox(p, new Vector2(64, 32), new Vector2(64, 32), 32f), Color.White);
        return Finish(canvas, "Pill", Sprite.DefaultPixelsPerUnit, new Vector4(32, 32, 32, 32));
    }

    /// <summary>A white disc, for dots, round badges and radial fills.</summary>
    public static Sprite Circle()
    {
        var canvas = new SpriteCanvas(128, 128, 128f);
        canvas.Fill(p => Sdf.Circle(p, new Vector2(0.5f, 0.5f), 0.49f), Color.White);
        return Finish(canvas, "Circle");
    }
}
