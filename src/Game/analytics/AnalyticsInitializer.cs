using System.Globalization;
using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Services;

/// <summary>
/// Starts the analytics service when the game scene starts: listens for remote settings, starts the service,
/// and on the first start on this machine tags the player as new and reports the first load, then remembers
/// that it has (the flag is stored after the event is handed over, so a start cut short between the two
/// reports again). With analytics switched off there is no service and nothing is reported or remembered.
/// </summary>
public sealed class AnalyticsInitializer : Behaviour
{
    public const string FirstInitGAPrefKey = "FirstInitGAPrefKey";
    public const string Level = "Level_";
    public const string LevelFormat = "D3";
    public const string RemoteKey = "Paving";

    public const string NewUserTag = "new_user_tag";
    public const string FirstLoadEvent = "PlayerFirstLoadGame";

    private static readonly Action OnRemoteSettingsUpdated = FetchRemoteValue;

    private IAnalytics? subscribed;

    /// <summary>Sends a design event with that name.</summary>
    public static void NewDesignEvent(string eventName)
    {
        Analytics?.NewDesignEvent(eventName);
        Extend.Note("Analytics design event: " + eventName);
    }

    /// <summary>Sends a progression event named "Level_" and the level, at least three digits.</summary>
    public static void NewProgressionEvent(ProgressionStatus progressionStatus, int progress)
    {
        string number = progress.ToString(LevelFormat, CultureInfo.InvariantCulture);
        Analytics?.NewProgressionEvent(progressionStatus, Level + number);
        Extend.Note("Analytics progression event: " + progressionStatus + " " + number);
    }

    /// <summary>The name a progression event of level <paramref name="progress"/> carries.</summary>
    public static string ProgressionName(int progress) => Level + progress.ToString(LevelFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads the remote setting "Paving" and logs it; the game does not use it otherwise.</summary>
    public static void FetchRemoteValue()
    {
        string? value = Analytics?.GetRemoteConfigsValueAsString(RemoteKey);
        Extend.Note("Paving:" + value);
    }

    protected override void Start()
    {
        var analytics = Analytics;
        if (analytics is null) return;
        subscribed = analytics;
        analytics.RemoteSettingsUpdated += OnRemoteSettingsUpdated;
        analytics.Initialize();
        if (PlayerPrefsHelp.GetInt(FirstInitGAPrefKey, 0) != 0) return;
        analytics.SetCustomDimension01(NewUserTag);
        NewDesignEvent(FirstLoadEvent);
        PlayerPrefsHelp.Save(FirstInitGAPrefKey, 1);
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null) subscribed.RemoteSettingsUpdated -= OnRemoteSettingsUpdated;
        subscribed = null;
    }

    private static IAnalytics? Analytics => World.HasCurrent ? World.Current.Services.Get<IAnalytics>() : null;
}
