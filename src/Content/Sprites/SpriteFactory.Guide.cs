using Skyhook.Engine;
using Skyhook.Engine.Assets;

namespace Skyhook.Content.Sprites;

public static partial class SpriteFactory
{
    /// <summary>The joystick's base: a see-through disc inside a white rim.</summary>
    public static Sprite JoyStickBack()
    {
        var canvas = new SpriteCanvas(256, 256, 256f);
        canvas.Fill(p => Sdf.Circle(p, Middle, 0.48f), Color.White.WithAlpha(0.28f));
        canvas.Fill(p => Sdf.Ring(p, Middle, 0.455f, 0.025f), Color.White.WithAlpha(0.85f));
        return Finish(canvas, "JoyStickBack");
    }

    /// <summary>The joystick's knob: a white ball with a soft shade and a shine.</summary>
    public static Sprite JoyStickKnob()
    {
        var canvas = new SpriteCanvas(128, 128, 128f);
        canvas.Fill(p => Sdf.Circle(p, Middle + new Vector2(0f, -0.02f), 0.46f), Ink.WithAlpha(0.35f));
        canvas.Fill(p => Sdf.Circle(p, Middle, 0.44f), Vertical(Hex(0xD7DCE6), Color.White, 0.1f, 0.9f));
        canvas.Fill(p => Sdf.Ellipse(p, new Vector2(0.38f, 0.68f), new Vector2(0.12f, 0.06f), 35f), Color.White);
        return Finish(canvas, "JoyStickKnob");
    }

    /// <summary>An edge marker: a coral disc with a white ring and a point at its top, to be turned towards what it marks.</summary>
    public static Sprite EdgeMarker()
    {
        var canvas = new SpriteCanvas(128, 128, 128f);
        Vector2[] point = [new(0.5f, 0.97f), new(0.3f, 0.62f), new(0.7f, 0.62f)];
        canvas.Fill(p => Sdf.Union(Sdf.Circle(p, new Vector2(0.5f, 0.42f), 0.34f), Sdf.Polygon(p, point)) - 0.02f, Ink);
        canvas.Fill(p => Sdf.Union(Sdf.Circle(p, new Vector2(0.5f, 0.42f), 0.34f), Sdf.Polygon(p, point)), Hex(0xFF5A5F));
        canvas.Fill(p => Sdf.Ring(p, new Vector2(0.5f, 0.42f), 0.22f, 0.04f), Color.White);
        return Finish(canvas, "EdgeMarker");
    }

    /// <summary>The map arrow: a white arrowhead on a dark round badge, pointing up.</summary>
    public static Sprite MapArrow()
    {
        var canvas = new SpriteCanvas(128, 128, 128f);
        canvas.Fill(p => Sdf.Circle(p, Middle, 0.48f), Ink.WithAlpha(0.75f));
        canvas.Fill(p => Sdf.Ring(p, Middle, 0.45f, 0.02f), Color.White.WithAlpha(0.8f));
        Vector2[] head = [new(0.5f, 0.85f), new(0.26f, 0.22f), new(0.5f, 0.36f), new(0.74f, 0.22f)];
        canvas.Fill(p => Sdf.Polygon(p, head), Hex(0xFFD23F));
        return Finish(canvas, "MapArrow");
    }
}
