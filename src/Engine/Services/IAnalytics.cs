namespace Skyhook.Engine.Services;

/// <summary>An analytics service: design and progression events, a custom dimension, remote settings.</summary>
public interface IAnalytics
{
    /// <summary>Raised when the remote settings have arrived or changed.</summary>
    event Action? RemoteSettingsUpdated;

    /// <summary>Starts the service; events sent before this may be dropped.</summary>
    void Initialize();

    /// <summary>Tags every later event with the first custom dimension.</summary>
    void SetCustomDimension01(string value);

    void NewDesignEvent(string eventName);

    void NewProgressionEvent(ProgressionStatus status, string progression);

    /// <summary>The remote setting under <paramref name="key"/> as text; none when it is not set.</summary>
    string? GetRemoteConfigsValueAsString(string key);
}
