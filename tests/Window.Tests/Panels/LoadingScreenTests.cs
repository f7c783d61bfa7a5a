using static Skyhook.Window.Tests.Support.PixelProbe;
using BREXO.Manager;
using Skyhook.Content.Game;
using Skyhook.Content.Finale;
using Skyhook.Content.UI;
using Skyhook.Engine;
using Skyhook.Engine.UI;
using Skyhook.Window.Tests.Support;

namespace Skyhook.Window.Tests.Panels;

[Collection(WindowCollection.Name)]
public class LoadingScreenTests
{
    [Fact]
    public void The_loading_screen_shows_a_basketball_with_curved_seams_and_a_shine()
    {
        using var window = new PanelWindow(540, 960, LoadingScene.BuildIndex);
        window.Run(5);
        var shot = window.Capture("loading-ball");
        var ball = (RectTransform)GameObject.Find("LoadingCanvas")!.Transform.Find("Ball")!;
        float d = ball.Rect.width;
        // A point on the ball, given from 0 to 1 across it from its lower left.
        Color32 At(float u, float v) => Sample(shot, window.Pixel(ball, new Vector2((u - 0.5f) * d, (v - 0.5f) * d)));
        bool Seam(Color32 c) => Distance(c, BasketBallModel.Seam) < 50;
        bool Leather(Color32 c) => c.r > 150 && c.g is > 50 and < 150 && c.b < 80;

        // The left seam bends: it crosses the lower half further in than the top, where leather takes its place.
        Assert.True(Seam(At(0.285f, 0.35f)), $"no seam at the lower left: {At(0.285f, 0.35f)}");
        Assert.True(Seam(At(0.202f, 0.8f)), $"no seam at the upper left: {At(0.202f, 0.8f)}");
        Assert.True(Leather(At(0.285f, 0.8f)), $"a straight seam where the leather should be: {At(0.285f, 0.8f)}");
        // The right seam mirrors it; the seam down the middle and the one across meet at the centre.
        Assert.True(Seam(At(0.715f, 0.35f)) && Seam(At(0.798f, 0.8f)), "the right seam is missing or straight");
        Assert.True(Seam(At(0.5f, 0.65f)) && Seam(At(0.2f, 0.48f)), "the seams through the middle are missing");
        Assert.True(Leather(At(0.62f, 0.35f)) && Leather(At(0.38f, 0.62f)), "the ball is not orange leather");
        // The shine at the upper left is lighter than the leather beside it, and the lower edge is shaded.
        var shine = At(0.33f, 0.7f);
        Assert.True(shine.g > At(0.62f, 0.65f).g + 30, $"no shine: {shine}");
        Assert.True(At(0.6f, 0.12f).r < At(0.6f, 0.65f).r, "the ball is flat, not shaded towards its lower edge");
    }

    [Fact]
    public void The_loading_screen_gives_way_to_the_whole_Ready_scene_not_a_runner_alone_in_the_sky()
    {
        using var window = new PanelWindow(540, 960, LoadingScene.BuildIndex);
        // The bar fills in 90 frames of 1/60 s; from a little before its end every picture is looked at.
        window.Run(85);
        Assert.Equal(LoadingScene.BuildIndex, window.World.Scenes.Active.BuildIndex);
        // Down the middle of the window, below and above where the runner stands: the track when the level is
        // in place, sky when it is not (or the loading screen's flat sky before it).
        (int X, int Y)[] trackPoints = [(270, 620), (270, 200)];
        int gameFrames = 0;
        for (int frame = 0; frame < 30 && gameFrames < 10; frame++)
        {
            var shot = window.Capture("loading-to-ready");
            if (window.World.Scenes.Active.BuildIndex != GameScene.BuildIndex) continue;
            gameFrames++;
            foreach (var point in trackPoints)
            {
                var seen = Sample(shot, point);
                Assert.True(seen.r > seen.b + 60, $"game picture {gameFrames} shows no track at {point}: {seen}");
            }
            Assert.Equal(GameState.Ready, GameManager.State);
        }
        Assert.Equal(10, gameFrames);
    }
}
