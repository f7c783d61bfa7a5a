using Skyhook.Content.Finale;
using Skyhook.Engine;
using Skyhook.Engine.Assets;

namespace Skyhook.Content.Sprites;

public static partial class SpriteFactory
{
    /// <summary>Seam width as a share of the picture.</summary>
    private const float BallSeamWidth = 0.034f;

    /// <summary>
    /// The runner's basketball as a picture, in the leather and seam colours of its model: the leather shaded
    /// towards its lower edge, the two side seams curving like brackets, a gently bowed seam across and a
    /// straight one down, and a soft shine at the upper left.
    /// </summary>
    public static Sprite Basketball()
    {
        var canvas = new SpriteCanvas(256, 256, 256f);
        const float radius = 0.47f;
        float seam = BallSeamWidth * 0.5f;
        var leather = BasketBallModel.Leather;
        var shade = new Color(leather.r * 0.8f, leather.g * 0.72f, leather.b * 0.9f);
        var seams = BasketBallModel.Seam;
        static float Ball(Vector2 p) => Sdf.Circle(p, Middle, radius);

        canvas.Fill(Ball, Vertical(shade, leather, 0.05f, 0.7f));
        // Every seam is cut to the ball, so none of them runs past its edge.
        canvas.Fill(p => Sdf.Intersect(Sdf.Ring(p, new Vector2(-0.16f, 0.5f), 0.47f, seam), Ball(p)), seams);
        canvas.Fill(p => Sdf.Intersect(Sdf.Ring(p, new Vector2(1.16f, 0.5f), 0.47f, seam), Ball(p)), seams);
        canvas.Fill(p => Sdf.Intersect(Sdf.Ring(p, new Vector2(0.5f, -1.6f), 2.1f, seam), Ball(p)), seams);
        canvas.Fill(p => Sdf.Intersect(Sdf.Capsule(p, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), seam), Ball(p)), seams);
        canvas.Fill(p => Sdf.Ring(p, Middle, radius - 0.006f, 0.008f), shade);
        canvas.Fill(p => Sdf.Ellipse(p, new Vector2(0.33f, 0.7f), new Vector2(0.12f, 0.065f), 40f), Color.White.WithAlpha(0.5f));
        return Finish(canvas, "Basketball");
    }
}
