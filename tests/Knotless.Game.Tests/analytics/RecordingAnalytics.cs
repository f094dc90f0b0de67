using System.Globalization;

namespace Knotless.Game.Tests;

/// <summary>An analytics service that writes down every call as one line of text and serves scripted remote values.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    public List<string> Calls { get; } = [];

    public Dictionary<string, string> Remote { get; } = [];

    public bool IsRemoteConfigsReady { get; set; }

    public event Action? RemoteConfigsUpdated;

    public void RaiseUpdated() => RemoteConfigsUpdated?.Invoke();

    public void Initialize(AnalyticsSetup setup) => Calls.Add("initialize");

    public string GetRemoteConfigsValueAsString(string key, string defaultValue) =>
        Remote.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetCustomDimension01(string value) => Calls.Add($"dimension {value}");

    public void NewDesignEvent(string eventId) => Calls.Add($"design {eventId}");

    public void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02, string? progression03 = null, int? score = null) =>
        Calls.Add($"{status} {progression01}|{progression02}{(progression03 is null ? "" : "|" + progression03)}{(score is null ? "" : " score " + score.Value.ToString(CultureInfo.InvariantCulture))}");

    public void NewResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Calls.Add(string.Create(CultureInfo.InvariantCulture, $"{flow} {amount} {currency} {itemType} {itemId}"));

    public void NewAdEvent(AdAction action, AnalyticsAdType adType, string adSdkName, string adPlacement, long? durationMilliseconds = null) =>
        Calls.Add($"ad {action} {adType} {adSdkName} {adPlacement} {durationMilliseconds}");

    public void StartTimer(string key) => Calls.Add($"start timer {key}");

    public long StopTimer(string key)
    {
        Calls.Add($"stop timer {key}");
        return 1234;
    }

    public void PauseTimer(string key) => Calls.Add($"pause timer {key}");

    public void ResumeTimer(string key) => Calls.Add($"resume timer {key}");
}
