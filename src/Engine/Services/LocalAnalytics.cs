using System.Text.Json;
using Skyhook.Engine.Logging;
using Skyhook.Engine.Storage;

namespace Skyhook.Engine.Services;

/// <summary>
/// Analytics that stay on the machine: every call is a line in the events file, nothing is sent anywhere.
/// Remote settings come from a JSON object of names and values in a file beside it, read when the service
/// starts (when present); a file that is not such an object is reported once and left alone.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    /// <summary>The biggest remote settings file read; anything larger is no settings file.</summary>
    private const long MaxSettingsBytes = 64 * 1024;

    private readonly EventFile _events;
    private readonly string? _remoteSettingsPath;
    private readonly Dictionary<string, string> _remote = new(StringComparer.Ordinal);
    private string _dimension = string.Empty;
    private bool _initialized;

    /// <param name="remoteSettingsPath">"remote-settings.json" in the data folder; none for no remote settings.</param>
    public LocalAnalytics(EventFile events, string? remoteSettingsPath)
    {
        _events = events ?? throw new ArgumentNullException(nameof(events));
        _remoteSettingsPath = remoteSettingsPath;
    }

    public event Action? RemoteSettingsUpdated;

    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        _events.Write("initialize", "analytics");
        if (!ReadRemoteSettings()) return;
        _events.Write("remote_settings", "updated", ("count", _remote.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        RemoteSettingsUpdated?.Invoke();
    }

    public void SetCustomDimension01(string value)
    {
        _dimension = value ?? string.Empty;
        _events.Write("custom_dimension", "1", ("value", _dimension));
    }

    public void NewDesignEvent(string eventName) => _events.Write("design", eventName, ("dimension01", _dimension));

    public void NewProgressionEvent(ProgressionStatus status, string progression) =>
        _events.Write("progression", progression, ("status", StatusName(status)), ("dimension01", _dimension));

    public string? GetRemoteConfigsValueAsString(string key) => _remote.TryGetValue(key, out var value) ? value : null;

    private static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "Start",
        ProgressionStatus.Complete => "Complete",
        ProgressionStatus.Fail => "Fail",
        _ => "Undefined",
    };

    /// <summary>Fills the remote settings from their file; false when there is none or it cannot be used.</summary>
    private bool ReadRemoteSettings()
    {
        if (_remoteSettingsPath is null || FileKinds.Of(_remoteSettingsPath) == FileKind.None || !File.Exists(_remoteSettingsPath)) return false;
        try
        {
            var bytes = RegularFile.ReadAll(_remoteSettingsPath, MaxSettingsBytes, followLinks: false);
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("it is no JSON object");
            foreach (var setting in document.RootElement.EnumerateObject())
                _remote[setting.Name] = setting.Value.ValueKind == JsonValueKind.String ? setting.Value.GetString()! : setting.Value.GetRawText();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"The remote settings file {_remoteSettingsPath} cannot be used ({e.Message}); it is left as it is and no remote settings are read.");
            return false;
        }
    }
}
