using Skyhook.App;
using Skyhook.Engine.Raylib;
using Skyhook.Engine.Storage;

namespace Skyhook.Host.Tests;

/// <summary>Where a stored window comes back: inside the monitors there are now, at the size --size asks when it is given. No window opens.</summary>
public sealed class WindowPlacementTests
{
    private static readonly (int, int, int, int)[] TwoMonitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)] // on the first monitor: as it was
    [InlineData(2000, 10, 540, 960, 2000, 10, 540, 960)] // on the second
    [InlineData(1800, 500, 540, 960, 1920, 64, 540, 960)] // across both, more on the second: pulled into it
    [InlineData(9000, 9000, 540, 960, 690, 60, 540, 960)] // on a monitor unplugged since: centred on the first
    [InlineData(2500, 0, 3000, 2000, 1920, 0, 1280, 1024)] // larger than its monitor: shrunk to it
    [InlineData(-700, -900, 800, 1000, 0, 0, 800, 1000)] // hanging off the top-left
    [InlineData(1000, 300, 540, 960, 1000, 120, 540, 960)] // off the first's bottom: pulled up
    public void A_placement_is_brought_into_the_monitors(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var placed = new WindowPlacement(x, y, w, h, Fullscreen: true).ClampInto(TwoMonitors);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, Fullscreen: true), placed);
    }

    [Fact]
    public void The_stored_placement_comes_back_and_the_size_given_on_the_command_line_wins()
    {
        var prefs = PrefsStore.InMemory();
        Assert.Null(StoredWindowPlacement.ForStart(prefs, new AppOptions()));
        StoredWindowPlacement.Save(prefs, new WindowPlacement(30, 40, 720, 1280, Fullscreen: true));

        Assert.Equal(new WindowPlacement(30, 40, 720, 1280, true), StoredWindowPlacement.ForStart(prefs, new AppOptions()));
        Assert.Equal(new WindowPlacement(30, 40, 400, 500, true), StoredWindowPlacement.ForStart(prefs, new AppOptions { Width = 400, Height = 500, SizeGiven = true }));

        prefs.SetInt(StoredWindowPlacement.WidthKey, -5); // a store edited by hand
        Assert.Null(StoredWindowPlacement.Load(prefs));
    }

    [Fact]
    public void Only_a_size_given_on_the_command_line_counts_as_given()
    {
        AppOptions? seen = null;
        AppCommandLine.Run(["--size", "600x800", "--headless", "--frames", "1"], TextWriter.Null, TextWriter.Null, o => { seen = o; return 0; });
        Assert.True(seen!.SizeGiven);
        AppCommandLine.Run(["--headless", "--frames", "1"], TextWriter.Null, TextWriter.Null, o => { seen = o; return 0; });
        Assert.False(seen!.SizeGiven);
    }
}
