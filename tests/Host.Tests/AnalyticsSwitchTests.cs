using Skyhook.App;

namespace Skyhook.Host.Tests;

/// <summary>What the game writes for analytics in its data folder, and the two ways to stop it; none opens a window.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class AnalyticsSwitchTests : IDisposable
{
    // The game's singletons outlive a run in this process: each case starts from none.
    public AnalyticsSwitchTests() => BREXO.Manager.GameProcessState.ResetForTests();

    public void Dispose() => BREXO.Manager.GameProcessState.ResetForTests();

    private static void RunHeadless(string dataDir, params string[] extra)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Past the loading screen into the game scene, where the services start.
        string[] args = ["--headless", "--frames", "200", "--data-dir", dataDir, .. extra];
        int code = AppCommandLine.Run(args, output, error, options => GameLauncher.Run(options, output, error));
        Assert.True(code == 0, error.ToString());
    }

    private static int FirstLoads(TempFolder data)
    {
        string events = data.File(AnalyticsSetup.EventsFileName);
        return File.Exists(events) ? File.ReadAllLines(events).Count(l => l.Contains("\"PlayerFirstLoadGame\"")) : -1;
    }

    [Fact]
    public void A_players_run_keeps_its_events_in_the_data_folder_and_the_switches_stop_it_for_one_run_or_for_good()
    {
        using var plain = new TempFolder();
        RunHeadless(plain.Path);
        Assert.Equal(1, FirstLoads(plain));
        RunHeadless(plain.Path);
        Assert.Equal(1, FirstLoads(plain)); // the first load is reported once per machine

        using var once = new TempFolder();
        RunHeadless(once.Path, "--no-analytics");
        Assert.Equal(-1, FirstLoads(once));
        RunHeadless(once.Path);
        Assert.Equal(1, FirstLoads(once)); // the first run that reports counts as the first load

        using var stored = new TempFolder();
        RunHeadless(stored.Path, "--analytics", "off");
        RunHeadless(stored.Path);
        Assert.Equal(-1, FirstLoads(stored));
        RunHeadless(stored.Path, "--analytics", "on");
        Assert.Equal(1, FirstLoads(stored));
    }

    [Fact]
    public void The_bot_reports_nothing()
    {
        using var data = new TempFolder();
        var (code, _, error) = GameProcess.Run(["--autoplay", "1", "--headless", "--data-dir", data.Path]);
        Assert.True(code == 0, error);
        Assert.Equal(-1, FirstLoads(data));
    }
}
