using Skyhook.Engine;
using Skyhook.Engine.Services;

/// <summary>
/// Starts the social and attribution service when the game scene is created: activates the app when the
/// service is already up, otherwise starts it and, once it has started, switches on advertiser tracking and
/// its automatic app-event logging and activates the app. A start that fails is only logged. One second
/// after the start-up the attribution hook runs: a second of the world's unscaled time, counted by this
/// component, which switches itself off once it has run the hook.
/// </summary>
public sealed class SocialSdkInitializer : Behaviour
{
    public const float AttributionDelay = 1f;

    private Action? initComplete;

    /// <summary>Seconds until the attribution hook runs; below zero when it is not waiting.</summary>
    private float attributionIn = -1f;

    /// <summary>How often the attribution hook has run in this process.</summary>
    public static int AttributionRuns { get; private set; }

    /// <summary>The attribution hook: a place for network attribution, which this game leaves empty.</summary>
    public void RegisterAppFOrNetworkAttribution() => AttributionRuns++;

    protected override void Awake()
    {
        var social = Social;
        if (social is null)
        {
            Enabled = false;
            return;
        }
        if (social.IsInitialized)
        {
            social.ActivateApp();
            Enabled = false;
            return;
        }
        initComplete ??= InitCallback;
        social.Init(initComplete);
    }

    private void InitCallback()
    {
        var social = Social;
        if (social is null) return;
        social.SetAdvertiserTrackingEnabled(true);
        social.SetAutoLogAppEventsEnabled(true);
        if (social.IsInitialized) social.ActivateApp();
        else Extend.Note("Failed to Initialize the Social SDK");
        attributionIn = AttributionDelay;
    }

    protected override void Update()
    {
        if (attributionIn < 0f) return;
        attributionIn -= GameObject.World.Time.UnscaledDeltaTime;
        if (attributionIn > 0f) return;
        attributionIn = -1f;
        Enabled = false;
        RegisterAppFOrNetworkAttribution();
    }

    private static ISocialSdk? Social => World.HasCurrent ? World.Current.Services.Get<ISocialSdk>() : null;
}
