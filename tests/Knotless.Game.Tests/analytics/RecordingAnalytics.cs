using System.Globalization;

namespace Knotless.Game.Tests;

/// <summary>An analytics service that writes down every call as one line of text and serves scripted remote values.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    public List<string> Calls { get; } = [];

    /// <summary>Raised with each call's line as it is made.</summary>
    public event Action<string>? Called;

    void Record(string line)
    {
        Calls.Add(line);
        Called?.Invoke(line);
    }

    public Dictionary<string, string> Remote { get; } = [];

    public bool IsRemoteConfigsReady { get; set; }

    public event Action? RemoteConfigsUpdated;

    public void RaiseUpdated() => RemoteConfigsUpdated?.Invoke();

    public void Initialize(AnalyticsSetup setup) => Record("initialize");

    /// <summary>What the game last said of the player's consent.</summary>
    public bool Sharing { get; private set; } = true;

    public void SetSharing(bool share) => Sharing = share;

    /// <summary>
    /// Answers from Remote even while IsRemoteConfigsReady is false, so honouring readiness is left
    /// to the caller under test.
    /// </summary>
    public string GetRemoteConfigsValueAsString(string key, string defaultValue) =>
        Remote.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetCustomDimension01(string value) => Record($"dimension {value}");

    public void NewDesignEvent(string eventId) => Record($"design {eventId}");

    public void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02, string? progression03 = null, int? score = null) =>
        Record($"{status} {progression01}|{progression02}{(progression03 is null ? "" : "|" + progression03)}{(score is null ? "" : " score " + score.Value.ToString(CultureInfo.InvariantCulture))}");

    public void NewResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Record(string.Create(CultureInfo.InvariantCulture, $"{flow} {amount} {currency} {itemType} {itemId}"));

    public void NewAdEvent(AdAction action, AnalyticsAdType adType, string adSdkName, string adPlacement, long? durationMilliseconds = null) =>
        Record($"ad {action} {adType} {adSdkName} {adPlacement} {durationMilliseconds}");

    public void StartTimer(string key) => Record($"start timer {key}");

    public long StopTimer(string key)
    {
        Record($"stop timer {key}");
        return 1234;
    }

    public void PauseTimer(string key) => Record($"pause timer {key}");

    public void ResumeTimer(string key) => Record($"resume timer {key}");
}
