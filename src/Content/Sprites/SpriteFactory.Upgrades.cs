/*
 * Draws the three upgrade pictures by layering distance-field shapes on a 256-pixel canvas, with
 * coordinates from 0 to 1 and y pointing up. Later fills cover earlier ones, so each method paints
 * dark rims first, then bodies, then highlights, and ends in Finish. SpriteLibrary lists the
 * methods beside their asset paths and may have them run on a worker thread, so they keep their
 * working state in locals.
 */
using Skyhook.Engine;
using Skyhook.Engine.Assets;

namespace Skyhook.Content.Sprites;

public static partial class SpriteFactory
{
    /// <summary>Speed: a lightning bolt with motion lines.</summary>
    public static Sprite UpgradeSpeed()
    {
        var canvas = new SpriteCanvas(256, 256, 256f);
        var bolt = new[]
        {
            new Vector2(0.6f, 0.95f), new Vector2(0.27f, 0.5f), new Vector2(0.49f, 0.5f), new Vector2(0.38f, 0.05f),
            new Vector2(0.8f, 0.57f), new Vector2(0.57f, 0.57f), new Vector2(0.74f, 0.95f),
        };
        var rim = Hex(0xB93A0B);
        // The lines stop short of the bolt: the longest ends at x 0.29 with its round cap, where
        // the bolt's edge is near 0.44.
        canvas.Fill(p => Sdf.Union(
            Sdf.Capsule(p, new Vector2(0.06f, 0.6f), new Vector2(0.2f, 0.6f), 0.03f),
            Sdf.Union(
                Sdf.Capsule(p, new Vector2(0.1f, 0.45f), new Vector2(0.22f, 0.45f), 0.03f),
                Sdf.Capsule(p, new Vector2(0.08f, 0.3f), new Vector2(0.26f, 0.3f), 0.03f))), rim);
        Outlined(canvas, p => Sdf.Polygon(p, bolt), Hex(0xFF9E00), rim, 0.035f);
        // Adding to a distance shrinks the shape, so about 0.025 (6 pixels) of the orange below
        // stays visible as a band inside the rim.
        canvas.Fill(p => Sdf.Polygon(p, bolt) + 0.025f, Vertical(Hex(0xFFD000), Hex(0xFFF7A8), 0.1f, 0.95f));
        return Finish(canvas, "Speed");
    }

    /// <summary>Strength: a tilted dumbbell.</summary>
    public static Sprite UpgradeStrong()
    {
        var canvas = new SpriteCanvas(256, 256, 256f);
        var center = new Vector2(0.5f, 0.5f);
        // Turns the sample point, not the shape, so the parts below are written as if the dumbbell
        // lay level. Without the shift by center it would swing about the canvas corner.
        Vector2 Tilt(Vector2 p) => Sdf.Rotate(p - center, 25f) + center;
        float Bar(Vector2 p) => Sdf.Capsule(Tilt(p), new Vector2(0.18f, 0.5f), new Vector2(0.82f, 0.5f), 0.04f);
        float Plates(Vector2 p)
        {
            var q = Tilt(p);
            float d = Sdf.RoundedBox(q, new Vector2(0.3f, 0.5f), new Vector2(0.075f, 0.23f), 0.045f);
            return Sdf.Union(d, Sdf.RoundedBox(q, new Vector2(0.7f, 0.5f), new Vector2(0.075f, 0.23f), 0.045f));
        }
        float Caps(Vector2 p)
        {
            var q = Tilt(p);
            float d = Sdf.RoundedBox(q, new Vector2(0.18f, 0.5f), new Vector2(0.05f, 0.15f), 0.035f);
            return Sdf.Union(d, Sdf.RoundedBox(q, new Vector2(0.82f, 0.5f), new Vector2(0.05f, 0.15f), 0.035f));
        }

        var rim = Hex(0x1D3557);
        // One rim for the joined outline, under all the parts; calling Outlined per part would
        // draw dark lines across the parts already painted.
        canvas.Fill(p => Sdf.Union(Bar(p), Sdf.Union(Plates(p), Caps(p))) - 0.03f, rim);
        canvas.Fill(Bar, Hex(0xC0C8D4));
        canvas.Fill(Caps, Hex(0x2667CC));
        // Painted after the caps to hide their inner edges: a cap reaches x 0.23, the plate starts
        // at 0.225. The blend uses the untilted point, so it runs straight up the picture.
        canvas.Fill(Plates, Vertical(Hex(0x2F6FE0), Hex(0x5AA0FF), 0.2f, 0.8f));
        // A shine along each plate.
        canvas.Fill(p =>
        {
            var q = Tilt(p);
            float d = Sdf.Capsule(q, new Vector2(0.275f, 0.36f), new Vector2(0.275f, 0.64f), 0.014f);
            return Sdf.Union(d, Sdf.Capsule(q, new Vector2(0.675f, 0.36f), new Vector2(0.675f, 0.64f), 0.014f));
        }, Color.White.WithAlpha(0.6f));
        return Finish(canvas, "Strong");
    }

    /// <summary>Height: a green arrow pointing up beside a ruler.</summary>
    public static Sprite UpgradeTall()
    {
        var canvas = new SpriteCanvas(256, 256, 256f);
        float Ruler(Vector2 p) => Sdf.RoundedBox(p, new Vector2(0.3f, 0.5f), new Vector2(0.13f, 0.43f), 0.045f);
        var head = new[] { new Vector2(0.48f, 0.64f), new Vector2(0.92f, 0.64f), new Vector2(0.7f, 0.95f) };
        // The shaft ends at y 0.69, inside the head that starts at 0.64, so no gap shows;
        // subtracting 0.015 swells the head and rounds its corners.
        float Arrow(Vector2 p) => Sdf.Union(
            Sdf.RoundedBox(p, new Vector2(0.7f, 0.39f), new Vector2(0.075f, 0.3f), 0.035f),
            Sdf.Polygon(p, head) - 0.015f);

        Outlined(canvas, Ruler, Hex(0xFFC93C), Hex(0xA0522D), 0.03f);
        canvas.Fill(p =>
        {
            // Union keeps the smaller distance, so starting at the largest float lets the first
            // tick replace it.
            float d = float.MaxValue;
            for (int i = 0; i < 9; i++)
            {
                // Nine ticks from y 0.14 to 0.86; even ones are long, giving five long and four
                // short with a long one at both ends.
                float y = 0.14f + i * 0.09f;
                float length = i % 2 == 0 ? 0.13f : 0.07f;
                d = Sdf.Union(d, Sdf.Capsule(p, new Vector2(0.19f, y), new Vector2(0.19f + length, y), 0.013f));
            }
            return d;
        }, Hex(0x8B4513));
        Outlined(canvas, Arrow, Hex(0x06D6A0), Hex(0x05775E), 0.035f);
        canvas.Fill(p => Sdf.Capsule(p, new Vector2(0.675f, 0.15f), new Vector2(0.675f, 0.6f), 0.018f), Color.White.WithAlpha(0.5f));
        return Finish(canvas, "Tall");
    }
}
