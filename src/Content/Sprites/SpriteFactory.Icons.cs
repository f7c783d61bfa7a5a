/*
 * Draws the coin, the tapping hand, the white button icons and the red slash as stacks of filled
 * distance shapes. Each public method makes its own canvas, fills it from back to front, since a
 * later fill covers an earlier one, and passes it to Finish for naming and conversion. The canvas
 * scale equals its pixel size, so shapes are placed in a picture running from 0 to 1, with y
 * pointing up. SpriteLibrary lists these methods as drawing callbacks that may run on a worker
 * thread; they share only read-only values such as Middle and Ink.
 */
using Skyhook.Engine;
using Skyhook.Engine.Assets;

namespace Skyhook.Content.Sprites;

public static partial class SpriteFactory
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A gold coin with a raised star and a shine.</summary>
    public static Sprite Coin()
    {
        var canvas = new SpriteCanvas(128, 128, 128f);
        canvas.Fill(p => Sdf.Circle(p, Middle, 0.48f), Hex(0xC97B00));
        // The face sits 0.02 above the rim's centre, so the dark rim shows 0.005 wide at the top
        // (0.98 - 0.975) but 0.045 at the bottom (0.065 - 0.02), which gives the coin its
        // thickness.
        canvas.Fill(p => Sdf.Circle(p, Middle + new Vector2(0f, 0.02f), 0.455f), Vertical(Hex(0xF2A007), Hex(0xFFD23F)));
        canvas.Fill(p => Sdf.Ring(p, Middle + new Vector2(0f, 0.02f), 0.36f, 0.012f), Hex(0xE08E00));
        var star = Star(Middle + new Vector2(0f, 0.02f), 0.22f, 0.095f);
        // The same star 0.015 lower, filled before the bright one, so only a sliver shows under
        // its edges and the star looks raised.
        var shadow = Star(Middle + new Vector2(0f, 0.005f), 0.22f, 0.095f);
        canvas.Fill(p => Sdf.Polygon(p, shadow), Hex(0xD98800));
        canvas.Fill(p => Sdf.Polygon(p, star), Hex(0xFFF0A0));
        canvas.Fill(p => Sdf.Ellipse(p, new Vector2(0.34f, 0.7f), new Vector2(0.11f, 0.05f), 40f), Color.White.WithAlpha(0.55f));
        return Finish(canvas, "Coin");
    }

    /// <summary>A white cartoon hand with a dark rim and a blue cuff, its index finger pointing up to where to tap.</summary>
    public static Sprite Hand()
    {
        var canvas = new SpriteCanvas(256, 256, 256f);
        PaintHand(canvas);
        return Finish(canvas, "Hand");
    }

    /// <summary>The same hand pressing: a yellow ripple round the tip of its pointing finger.</summary>
    public static Sprite HandDown()
    {
        var canvas = new SpriteCanvas(256, 256, 256f);
        var tip = new Vector2(0.44f, 0.9f);
        // Both ripples go on before the hand, which then covers the part of them that crosses the
        // finger.
        canvas.Fill(p => Sdf.Ring(p, tip, 0.085f, 0.022f), Hex(0xFFD23F, 0.95f));
        canvas.Fill(p => Sdf.Ring(p, tip, 0.13f, 0.012f), Hex(0xFFD23F, 0.6f));
        PaintHand(canvas);
        return Finish(canvas, "HandDown");
    }

    /// <summary>
    /// Shared by Hand and HandDown so both poses line up exactly; it adds to whatever the canvas
    /// already holds.
    /// </summary>
    private static void PaintHand(SpriteCanvas canvas)
    {
        static float Fingers(Vector2 p)
        {
            float d = Sdf.Capsule(p, new Vector2(0.44f, 0.5f), new Vector2(0.44f, 0.87f), 0.075f);
            // The palm. The box takes a centre and half sizes, so it spans 0.37 to 0.73 across and
            // 0.23 to 0.57 up, overlapping the cuff's top at 0.235.
            d = Sdf.Union(d, Sdf.RoundedBox(p, new Vector2(0.55f, 0.4f), new Vector2(0.18f, 0.17f), 0.1f));
            d = Sdf.Union(d, Sdf.Capsule(p, new Vector2(0.58f, 0.5f), new Vector2(0.58f, 0.58f), 0.068f));
            d = Sdf.Union(d, Sdf.Capsule(p, new Vector2(0.69f, 0.47f), new Vector2(0.69f, 0.53f), 0.062f));
            return Sdf.Union(d, Sdf.Capsule(p, new Vector2(0.37f, 0.38f), new Vector2(0.26f, 0.53f), 0.062f));
        }
        static float Cuff(Vector2 p) => Sdf.RoundedBox(p, new Vector2(0.57f, 0.16f), new Vector2(0.16f, 0.075f), 0.035f);

        // Taking 0.028 off a distance grows the shape by that much. Hand and cuff are joined first
        // so one rim runs round both, and it must be filled first or it would cover them.
        canvas.Fill(p => Sdf.Union(Fingers(p), Cuff(p)) - 0.028f, Ink);
        canvas.Fill(Fingers, Vertical(Hex(0xE6EAF2), Color.White, 0.25f, 0.6f));
        // Creases between the folded fingers and the pointing one.
        canvas.Fill(p => Sdf.Capsule(p, new Vector2(0.515f, 0.47f), new Vector2(0.515f, 0.56f), 0.009f), Ink);
        canvas.Fill(p => Sdf.Capsule(p, new Vector2(0.635f, 0.46f), new Vector2(0.635f, 0.54f), 0.009f), Ink);
        canvas.Fill(Cuff, Hex(0x3A86FF));
        canvas.Fill(p => Sdf.RoundedBox(p, new Vector2(0.57f, 0.19f), new Vector2(0.13f, 0.018f), 0.018f), Hex(0x7FB2FF));
    }

    /// <summary>A white gear, for the settings button.</summary>
    public static Sprite Gear()
    {
        var canvas = new SpriteCanvas(128, 128, 128f);
        canvas.Fill(p =>
        {
            float d = Sdf.Circle(p, Middle, 0.3f);
            for (int i = 0; i < 8; i++)
            {
                // Turns the point back instead of turning the tooth, so one box above the centre
                // serves all eight teeth, 45 degrees apart. It reaches from 0.24 to 0.44, rooted
                // inside the 0.3 disc.
                var q = Sdf.Rotate(p - Middle, -i * 45f);
                d = Sdf.Union(d, Sdf.RoundedBox(q, new Vector2(0f, 0.34f), new Vector2(0.075f, 0.1f), 0.03f));
            }
            // The hole is cut after the teeth are joined, so it goes through the whole shape.
            return Sdf.Subtract(d, Sdf.Circle(p, Middle, 0.12f));
        }, Color.White);
        return Finish(canvas, "Gear");
    }

    /// <summary>A white phone shaking (lines on both sides), for the vibration switch.</summary>
    public static Sprite Vibration()
    {
        var canvas = new SpriteCanvas(128, 128, 128f);
        canvas.Fill(p =>
        {
            float body = Sdf.RoundedBox(p, Middle, new Vector2(0.17f, 0.3f), 0.07f);
            float screen = Sdf.RoundedBox(p, Middle + new Vector2(0f, 0.02f), new Vector2(0.105f, 0.2f), 0.025f);
            // The screen is cut out rather than painted, leaving a frame through which the
            // button's colour can show.
            return Sdf.Subtract(body, screen);
        }, Color.White);
        canvas.Fill(p => Sdf.Circle(p, new Vector2(0.5f, 0.245f), 0.025f), Color.White);
        canvas.Fill(p =>
        {
            float d = Sdf.Capsule(p, new Vector2(0.235f, 0.38f), new Vector2(0.235f, 0.62f), 0.028f);
            d = Sdf.Union(d, Sdf.Capsule(p, new Vector2(0.13f, 0.43f), new Vector2(0.13f, 0.57f), 0.028f));
            d = Sdf.Union(d, Sdf.Capsule(p, new Vector2(0.765f, 0.38f), new Vector2(0.765f, 0.62f), 0.028f));
            return Sdf.Union(d, Sdf.Capsule(p, new Vector2(0.87f, 0.43f), new Vector2(0.87f, 0.57f), 0.028f));
        }, Color.White);
        return Finish(canvas, "Vibration");
    }

    /// <summary>A white pair of beamed notes, for the music switch.</summary>
    public static Sprite Music()
    {
        var canvas = new SpriteCanvas(128, 128, 128f);
        // The beam climbs 0.1 over 0.42, the same shift that separates the two heads and the two
        // stems; move them together.
        var beam = new[] { new Vector2(0.4f, 0.7f), new Vector2(0.4f, 0.82f), new Vector2(0.82f, 0.92f), new Vector2(0.82f, 0.8f) };
        canvas.Fill(p =>
        {
            float d = Sdf.Ellipse(p, new Vector2(0.31f, 0.27f), new Vector2(0.12f, 0.085f), 20f);
            d = Sdf.Union(d, Sdf.Ellipse(p, new Vector2(0.73f, 0.37f), new Vector2(0.12f, 0.085f), 20f));
            d = Sdf.Union(d, Sdf.Capsule(p, new Vector2(0.41f, 0.3f), new Vector2(0.41f, 0.78f), 0.03f));
            d = Sdf.Union(d, Sdf.Capsule(p, new Vector2(0.83f, 0.4f), new Vector2(0.83f, 0.88f), 0.03f));
            return Sdf.Union(d, Sdf.Polygon(p, beam));
        }, Color.White);
        return Finish(canvas, "Music");
    }

    /// <summary>A white cross, for close buttons.</summary>
    public static Sprite Close()
    {
        var canvas = new SpriteCanvas(128, 128, 128f);
        canvas.Fill(p => Sdf.Union(
            Sdf.Capsule(p, new Vector2(0.27f, 0.27f), new Vector2(0.73f, 0.73f), 0.075f),
            Sdf.Capsule(p, new Vector2(0.27f, 0.73f), new Vector2(0.73f, 0.27f), 0.075f)), Color.White);
        return Finish(canvas, "Close");
    }

    /// <summary>A red slash with a white rim, laid over a switch that is off.</summary>
    public static Sprite Off()
    {
        var canvas = new SpriteCanvas(128, 128, 128f);
        var a = new Vector2(0.2f, 0.8f);
        var b = new Vector2(0.8f, 0.2f);
        // Same line, wider radius: 0.095 under 0.06 leaves a white rim of 0.035 all round.
        canvas.Fill(p => Sdf.Capsule(p, a, b, 0.095f), Color.White);
        canvas.Fill(p => Sdf.Capsule(p, a, b, 0.06f), Hex(0xEF233C));
        return Finish(canvas, "Off");
    }

    /// <summary>The corners of a five-pointed star, point up.</summary>
    private static Vector2[] Star(Vector2 center, float outer, float inner)
    {
        var corners = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float radius = i % 2 == 0 ? outer : inner;
            // Ten corners at 36 degree steps close the circle, starting straight up and going
            // anticlockwise. Even ones are tips and odd ones notches: the coin's star starts at
            // (0.5, 0.74), then goes to about (0.444, 0.597).
            float angle = (90f + i * 36f) * (MathF.PI / 180f);
            corners[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return corners;
    }
}
