/*
 * Starts the game scene with local analytics and social services that write their events to a
 * file, then checks what was recorded, in which order and when. StartAndQuit does one complete
 * run; calling it twice in a test imitates a restart, since both runs use the same folder. The
 * last test skips the scene and sends one progression event to a recording service.
 */
using System.Text.Json;
using Skyhook.Engine;
using Skyhook.Engine.Services;
using Skyhook.Engine.Storage;
using Skyhook.Game.Tests.Framework;
using Skyhook.Game.Tests.UI;
using Skyhook.Testing;

namespace Skyhook.Game.Tests.Analytics;

/// <summary>The game scene starting the local analytics and social services, on a store kept in a file as the game's is.</summary>
[Collection(FrameworkState.Name)]
public sealed class AnalyticsStartTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so starts within one test share these files and
    /// separate tests do not.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string EventsPath => _folder.File("events.jsonl");

    /// <summary>One start of the game on this folder's store and events file, played for <paramref name="seconds"/>, then quit.</summary>
    private string[] StartAndQuit(float seconds, Action<GameSceneRig>? during = null)
    {
        // Later starts append to the same file, so the lines already there are counted and skipped
        // below.
        int before = File.Exists(EventsPath) ? File.ReadAllLines(EventsPath).Length : 0;
        // A new store is opened on each start, so whatever a second start remembers has come from
        // the file.
        var options = new WorldOptions { Prefs = new PrefsStore(_folder.File("prefs.json")) };
        using (var game = new GameSceneRig(options, world =>
        {
            var events = new EventFile(EventsPath);
            world.Services.Set<IAnalytics>(new LocalAnalytics(events, _folder.File("remote-settings.json")));
            world.Services.Set<ISocialSdk>(new LocalSocialSdk(events));
        }))
        {
            // Seconds become whole frames: 0.5 gives 30.
            game.Step((int)(seconds * 60f));
            during?.Invoke(game);
            game.Quit();
        }
        // Read only after the using block has disposed the game. Each line becomes its kind, its
        // name and, if there is one, its value, as in "initialize analytics" with no value.
        return File.ReadAllLines(EventsPath).Skip(before)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => e.GetProperty("kind").GetString() + " " + e.GetProperty("name").GetString()
                + (e.GetProperty("values").TryGetProperty("value", out var v) ? " " + v.GetString() : string.Empty))
            .ToArray();
    }

    [Fact]
    public void The_first_start_tags_a_new_player_and_reports_the_first_load_then_remembers_it_and_a_second_start_reports_neither()
    {
        string[] first = StartAndQuit(0.5f);
        // The social service starts when its object is created, the analytics when theirs first runs.
        Assert.Equal(
            ["social_initialize social", "advertiser_tracking social", "auto_log_app_events social", "activate_app social",
             "initialize analytics", "custom_dimension 1 new_user_tag", "design PlayerFirstLoadGame"],
            first);
        // Reads the flag through a fresh store, which proves it was written to disk; a missing key
        // would give 0.
        Assert.Equal(1, new PrefsStore(_folder.File("prefs.json")).GetInt(AnalyticsInitializer.FirstInitGAPrefKey, 0));

        string[] second = StartAndQuit(0.5f);
        Assert.Equal(
            ["social_initialize social", "advertiser_tracking social", "auto_log_app_events social", "activate_app social", "initialize analytics"],
            second);
    }

    [Fact]
    public void The_attribution_hook_runs_one_second_after_the_social_service_started()
    {
        // The counter is static and other starts in the same process raise it, so only the
        // difference counts.
        int runs = SocialSdkInitializer.AttributionRuns;
        StartAndQuit(0.9f, game =>
        {
            Assert.Equal(runs, SocialSdkInitializer.AttributionRuns);
            // 54 frames have run by now; 12 more make 66 and pass the one-second mark at frame 60.
            game.Step(12);
            Assert.Equal(runs + 1, SocialSdkInitializer.AttributionRuns);
        });
    }

    [Fact]
    public void The_paving_setting_is_logged_when_remote_settings_arrive()
    {
        // Written before the start, because the analytics service gets this path when the game is
        // built.
        File.WriteAllText(_folder.File("remote-settings.json"), "{\"Paving\":\"cobbles\"}");
        var lines = new List<string>();
        var previous = Skyhook.Engine.Logging.Log.Sinks;
        // The sinks are shared by the whole process, so the old ones are put back in the finally
        // block even if the run throws.
        Skyhook.Engine.Logging.Log.SetSinks(new LineSink(lines));
        try
        {
            StartAndQuit(0.2f);
        }
        finally
        {
            Skyhook.Engine.Logging.Log.SetSinks([.. previous]);
        }
        // A whole message has to equal this text; a line that merely contains it would not do.
        Assert.Contains("Paving:cobbles", lines);
    }

    [Theory]
    [InlineData(7, "Level_007")]
    [InlineData(0, "Level_000")]
    [InlineData(42, "Level_042")]
    [InlineData(1234, "Level_1234")]
    public void Progression_events_name_the_level_with_at_least_three_digits(int level, string name)
    {
        // Short numbers are padded with zeros to three digits, so 7 becomes 007, while 1234 keeps
        // all four.
        Assert.Equal(name, AnalyticsInitializer.ProgressionName(level));
        var recorded = new List<(ProgressionStatus, string)>();
        // The event method is static and takes no world, so it finds the service through the
        // current one. Releasing it afterwards keeps it from reaching later tests.
        var world = new World().MakeCurrent();
        try
        {
            world.Services.Set<IAnalytics>(new ProgressionRecorder(recorded));
            AnalyticsInitializer.NewProgressionEvent(ProgressionStatus.Complete, level);
        }
        finally
        {
            world.Release();
        }
        Assert.Equal([(ProgressionStatus.Complete, name)], recorded);
    }

    private sealed class ProgressionRecorder(List<(ProgressionStatus, string)> recorded) : IAnalytics
    {
        /// <summary>
        /// Subscribers are accepted but not kept, as this recorder never raises the event.
        /// </summary>
        public event Action? RemoteSettingsUpdated { add { } remove { } }

        public void Initialize() { }

        public void SetCustomDimension01(string value) { }

        public void NewDesignEvent(string eventName) { }

        public void NewProgressionEvent(ProgressionStatus status, string progression) => recorded.Add((status, progression));

        public string? GetRemoteConfigsValueAsString(string key) => null;
    }

    private sealed class LineSink(List<string> lines) : Skyhook.Engine.Logging.ILogSink
    {
        public Skyhook.Engine.Logging.LogLevel MinimumLevel => Skyhook.Engine.Logging.LogLevel.Debug;

        /// <summary>
        /// Keeps only the message, so the test can compare it without level or other details.
        /// </summary>
        public void Write(in Skyhook.Engine.Logging.LogLine line) => lines.Add(line.Message);
    }
}
