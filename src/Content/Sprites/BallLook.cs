using Skyhook.Engine;

namespace Skyhook.Content.Sprites;

/// <summary>
/// The basketball's look, one for the whole game: the loading screen's picture and the ball the runner
/// dribbles share its leather, seams and shine, so they read as the same ball.
/// </summary>
public static class BallLook
{
    public static readonly Color Leather = SpriteFactory.Hex(0xF37A1F);
    public static readonly Color LeatherShade = SpriteFactory.Hex(0xC9561A);
    public static readonly Color Seam = SpriteFactory.Hex(0x3A1E12);
    public static readonly Color Shine = Color.White.WithAlpha(0.5f);

    /// <summary>Seam width as a share of the ball's diameter.</summary>
    public const float SeamWidth = 0.034f;
}
