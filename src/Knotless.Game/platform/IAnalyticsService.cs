namespace Knotless.Game;

/// <summary>
/// The outside analytics service: events, named timers, the custom dimension and the remote
/// configuration it carries. Each event call hands one event over at once; the service checks it,
/// and keeps or rejects it, without throwing.
/// </summary>
public interface IAnalyticsService
{
    void Initialize(AnalyticsSetup setup);

    /// <summary>The player's consent: while false the service keeps nothing, and turning it off drops the events still waiting.</summary>
    void SetSharing(bool share);

    /// <summary>Raised on the main thread when the remote configuration arrives or changes.</summary>
    event Action? RemoteConfigsUpdated;

    bool IsRemoteConfigsReady { get; }

    /// <summary>The remote value of <paramref name="key"/> as text, or <paramref name="defaultValue"/> when it has none.</summary>
    string GetRemoteConfigsValueAsString(string key, string defaultValue);

    void SetCustomDimension01(string value);

    /// <summary>A design event: an id of up to five parts joined by ':'.</summary>
    void NewDesignEvent(string eventId);

    /// <summary>A progression event of two or three parts (<paramref name="progression03"/> null for two), with an optional score.</summary>
    void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02, string? progression03 = null, int? score = null);

    void NewResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId);

    /// <summary>An ad event; <paramref name="durationMilliseconds"/> for a shown ad's time on screen.</summary>
    void NewAdEvent(AdAction action, AnalyticsAdType adType, string adSdkName, string adPlacement, long? durationMilliseconds = null);

    void StartTimer(string key);

    /// <summary>Stops the timer and gives the milliseconds it ran, pauses left out; 0 for a timer that was never started.</summary>
    long StopTimer(string key);

    void PauseTimer(string key);

    void ResumeTimer(string key);
}
