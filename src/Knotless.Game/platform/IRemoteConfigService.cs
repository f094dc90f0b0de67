namespace Knotless.Game;

public enum DependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailableOther,
}

/// <summary>How an asynchronous fetch ended as a task, before its status says what it fetched.</summary>
public enum FetchTaskOutcome
{
    Completed,
    Canceled,
    Faulted,
}

public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}

public enum FetchFailureReason
{
    None,
    Throttled,
    Error,
}

/// <summary>What the service knows of its last fetch.</summary>
public sealed record FetchInfo(LastFetchStatus Status, FetchFailureReason Reason, DateTime ThrottledEndTime, DateTime FetchTime);

/// <summary>
/// The remote configuration service with its dependency check and its analytics events, as the ad
/// configuration calls it. Every continuation runs on the main thread, never inside the call.
/// </summary>
public interface IRemoteConfigService
{
    void CheckAndFixDependencies(Action<DependencyStatus> done);

    /// <summary>The values that <see cref="GetValue"/> answers until fetched values are activated.</summary>
    void SetDefaults(IReadOnlyDictionary<string, string> defaults);

    void Fetch(TimeSpan cacheExpiration, Action<FetchTaskOutcome> done);

    /// <summary>Makes the last fetched values the ones <see cref="GetValue"/> answers.</summary>
    void ActivateFetched();

    FetchInfo LastFetch { get; }

    /// <summary>The active value of <paramref name="key"/> as text; empty when it has none.</summary>
    string GetValue(string key);

    void LogEvent(string name);
}
