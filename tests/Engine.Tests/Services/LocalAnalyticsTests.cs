/*
 * Checks the analytics and social services that work without a network, writing their calls to a
 * local events file. Start builds an analytics service over an optional remote settings file and
 * counts its update events, which the first test compares for sound, missing and damaged settings.
 * The second test lets both services share one EventFile and reads the lines back to check their
 * order and content. Warnings are gathered by a sink in the process-wide log, which Dispose
 * restores.
 */
using Skyhook.Engine.Logging;
using Skyhook.Engine.Services;
using Skyhook.Engine.Tests.Logging;
using Skyhook.Testing;

namespace Skyhook.Engine.Tests.Services;

[Collection(ProcessLogCollection.Name)]
public sealed class LocalAnalyticsTests : IDisposable
{
    private readonly IReadOnlyList<ILogSink> _previousSinks = Log.Sinks;
    private readonly List<string> _warnings = new();
    private readonly TempFolder _folder = new();

    public LocalAnalyticsTests() => Log.SetSinks(new Sink(_warnings));

    public void Dispose()
    {
        Log.SetSinks([.. _previousSinks]);
        _folder.Dispose();
    }

    /// <summary>
    /// Returns the counter as a one-element array, so the event handler and the caller share it:
    /// updates raised after this method returns would still be seen. Passing null writes no
    /// settings file.
    /// </summary>
    private (LocalAnalytics Analytics, int[] Updates) Start(string? remoteSettings)
    {
        string path = _folder.File("remote-settings.json");
        if (remoteSettings is not null) File.WriteAllText(path, remoteSettings);
        var analytics = new LocalAnalytics(new EventFile(_folder.File("events.jsonl")), path);
        int[] updates = [0];
        // Subscribed before Initialize, since an update raised during the start would otherwise be
        // missed.
        analytics.RemoteSettingsUpdated += () => updates[0]++;
        analytics.Initialize();
        analytics.Initialize(); // a second start of the same service changes nothing
        return (analytics, updates);
    }

    /// <summary>
    /// The columns are file text, expected value of Paving, update events and warnings. A number is
    /// read as its text, so 7 gives "7". A sound file without the key still counts as an update, a
    /// missing file gives neither update nor warning, and a cut-off file or an array gives one
    /// warning and no update.
    /// </summary>
    [Theory]
    [InlineData("{\"Paving\":\"cobbles\",\"Other\":3}", "cobbles", 1, 0)]
    [InlineData("{\"Paving\":7}", "7", 1, 0)]
    [InlineData("{\"Other\":\"x\"}", null, 1, 0)]
    [InlineData(null, null, 0, 0)]
    [InlineData("{\"Paving\":\"cobb", null, 0, 1)]
    [InlineData("[\"Paving\"]", null, 0, 1)]
    public void Remote_settings_come_from_their_file_and_a_damaged_one_is_reported_and_left_alone(string? file, string? paving, int updates, int warnings)
    {
        var (analytics, updated) = Start(file);

        Assert.Equal(paving, analytics.GetRemoteConfigsValueAsString("Paving"));
        Assert.Equal(updates, updated[0]);
        Assert.Equal(warnings, _warnings.Count);
        if (file is not null) Assert.Equal(file, File.ReadAllText(_folder.File("remote-settings.json")));
    }

    [Fact]
    public void Every_call_of_both_services_is_a_line_in_the_one_events_file_in_order()
    {
        var events = new EventFile(_folder.File("events.jsonl"));
        // With a null path there are no remote settings to load, and both services write to the
        // same events object.
        var analytics = new LocalAnalytics(events, null);
        var social = new LocalSocialSdk(events);
        analytics.Initialize();
        analytics.SetCustomDimension01("new_user_tag");
        analytics.NewDesignEvent("PlayerFirstLoadGame");
        analytics.NewProgressionEvent(ProgressionStatus.Complete, "Level_007");
        bool called = false;
        // The callback stores IsInitialized instead of plain true, so the test also shows that the
        // service is already marked as started when the callback runs.
        social.Init(() => called = social.IsInitialized);
        social.SetAdvertiserTrackingEnabled(true);
        social.ActivateApp();

        Assert.True(called);
        var lines = File.ReadAllLines(events.Path!);
        Assert.Equal(
            ["initialize analytics", "custom_dimension 1", "design PlayerFirstLoadGame", "progression Level_007", "social_initialize social", "advertiser_tracking social", "activate_app social"],
            lines.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).Select(e => e.GetProperty("kind").GetString() + " " + e.GetProperty("name").GetString()));
        Assert.Contains("\"status\":\"Complete\"", lines[3]);
        // The dimension was set before the design event, so that later event carries it among its
        // values.
        Assert.Contains("\"dimension01\":\"new_user_tag\"", lines[2]);
    }

    /// <summary>
    /// Adds to the list owned by the test class, so the tests can read the warnings without holding
    /// the sink.
    /// </summary>
    private sealed class Sink(List<string> warnings) : ILogSink
    {
        public LogLevel MinimumLevel => LogLevel.Warning;

        public void Write(in LogLine line)
        {
            if (line.Level >= LogLevel.Warning) warnings.Add(line.Message);
        }
    }
}
