using Skyhook.Engine;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Services;

namespace Skyhook.App;

/// <summary>
/// Puts the local analytics and social services into a player's world: they write "events.jsonl" in the
/// data folder and read "remote-settings.json" there, and send nothing anywhere. The player switches them
/// off for one run (--no-analytics) or for good (--analytics off, stored as "AnalyticsEnabled"). A bot's
/// run, a recording, a replay, a showcase and a data folder that cannot be written report nothing.
/// </summary>
public static class AnalyticsSetup
{
    public const string EnabledKey = "AnalyticsEnabled";
    public const string EventsFileName = "events.jsonl";
    public const string RemoteSettingsFileName = "remote-settings.json";

    /// <param name="ownStore">The world runs on the data folder's own store, not one a recording or the bot brought.</param>
    public static void Install(World world, AppOptions options, DataFolder data, bool ownStore)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(data);
        if (options.AnalyticsChoice is { } choice && ownStore) world.Prefs.SetInt(EnabledKey, choice ? 1 : 0);
        if (!ownStore || data.InMemory || options.Demo is not null || options.Autoplay is not null) return;
        if (options.NoAnalytics || world.Prefs.GetInt(EnabledKey, 1) != 1)
        {
            Log.Debug("Analytics are off: nothing is recorded.");
            return;
        }
        var events = new EventFile(Path.Combine(data.Paths.DataPath, EventsFileName));
        world.Services.Set<IAnalytics>(new LocalAnalytics(events, Path.Combine(data.Paths.DataPath, RemoteSettingsFileName)));
        world.Services.Set<ISocialSdk>(new LocalSocialSdk(events));
        Log.Debug($"Analytics are kept on this machine in {events.Path ?? "no file"}; nothing is sent.");
    }
}
