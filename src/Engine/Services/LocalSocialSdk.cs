namespace Skyhook.Engine.Services;

/// <summary>
/// A social and attribution service that stays on the machine: starting, activating and the two tracking
/// switches are lines in the events file, nothing is sent anywhere. It starts at once and calls back at once.
/// </summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    private readonly EventFile _events;

    public LocalSocialSdk(EventFile events) => _events = events ?? throw new ArgumentNullException(nameof(events));

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        _events.Write("social_initialize", "social");
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => _events.Write("activate_app", "social");

    public void SetAdvertiserTrackingEnabled(bool enabled) => _events.Write("advertiser_tracking", "social", ("enabled", enabled ? "true" : "false"));

    public void SetAutoLogAppEventsEnabled(bool enabled) => _events.Write("auto_log_app_events", "social", ("enabled", enabled ? "true" : "false"));
}
