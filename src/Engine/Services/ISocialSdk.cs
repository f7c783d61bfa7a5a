namespace Skyhook.Engine.Services;

/// <summary>A social and attribution service: started once, told the app is active, logging app events itself.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the service; <paramref name="onInitComplete"/> runs when it is done, whether it succeeded or not.</summary>
    void Init(Action onInitComplete);

    /// <summary>Tells the service the app has come to the front.</summary>
    void ActivateApp();

    void SetAdvertiserTrackingEnabled(bool enabled);

    void SetAutoLogAppEventsEnabled(bool enabled);
}
