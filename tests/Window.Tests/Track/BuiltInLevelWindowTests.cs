using Skyhook.Window.Tests.Support;

namespace Skyhook.Window.Tests.Track;

/// <summary>The game scene with no level it can play: the built-in level, and the notice that says so across the sky.</summary>
[Collection(WindowCollection.Name)]
public sealed class BuiltInLevelWindowTests
{
    [Fact]
    public void A_level_source_with_nothing_playable_opens_the_built_in_level_under_a_notice()
    {
        using var window = new LevelWindow("{ \"name\": \"Broken\" }", seed: 1);
        window.Run(30);

        var frame = window.Shot("built-in-level");

        // The court fills the bottom of the picture, seen from the game camera at the start.
        var court = frame.GetPixel(80, 880);
        Assert.True(court.r > 220 && court.g is > 160 and < 220 && court.b < 170, $"court pixel {court.r},{court.g},{court.b}");
        // The notice's dark band crosses the sky at the left edge; without it that pixel is sky.
        var band = frame.GetPixel(30, 215);
        Assert.True(band.r < 90 && band.g < 100 && band.b < 120, $"pixel under the notice {band.r},{band.g},{band.b}");
    }
}
