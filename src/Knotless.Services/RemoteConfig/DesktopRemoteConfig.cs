/*
 * Holds three layers of text values: the defaults the game sets, the values of the last successful
 * fetch, and the active values. Fetch takes a copy of the settings' values and posts Finish to the
 * main-thread inbox, which stores the result and then calls back. Fetched values stay out of
 * GetValue until ActivateFetched is called, so a caller waits for the callback, activates, and
 * then reads.
 */
using Knotless.Engine;
using Knotless.Game;

namespace Knotless.Services;

/// <summary>
/// The remote configuration service on the desktop: remote-config.json is read when a fetch starts
/// and answered after its fetch time, on the main thread, as the file says (success, throttled,
/// error, pending, cancelled or faulted). Its analytics events are recorded (the latest
/// <see cref="KeptEvents"/> of them).
/// </summary>
public sealed class DesktopRemoteConfig(WatchedSettings<RemoteConfigSettings> settings) : IRemoteConfigService
{
    public const int KeptEvents = 256;

    static readonly TimeSpan s_throttle = TimeSpan.FromHours(1);

    /// <summary>
    /// Looked up once, at construction, so a host must be current by then, and this object keeps to
    /// that host's inbox.
    /// </summary>
    readonly MainThreadInbox m_queue = MainThreadInbox.Current;
    readonly RecentRecords<string> m_events = new(KeptEvents);
    IReadOnlyDictionary<string, string> m_defaults = new Dictionary<string, string>();
    Dictionary<string, string> m_fetched = [];
    Dictionary<string, string> m_active = [];

    public IReadOnlyList<string> Events => m_events;

    public FetchInfo LastFetch { get; private set; } = new(LastFetchStatus.Pending, FetchFailureReason.None, default, default);

    public void CheckAndFixDependencies(Action<DependencyStatus> done)
    {
        // Read at the call, not at the callback: an edit made in between does not change this
        // answer.
        var status = settings.Current.Available ? DependencyStatus.Available : DependencyStatus.UnavailableOther;
        m_queue.Post(() => done(status));
    }

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults) => m_defaults = defaults;

    public void Fetch(TimeSpan cacheExpiration, Action<FetchTaskOutcome> done)
    {
        var now = settings.Current;
        // Copied so that the answer carries the values as they stood when the fetch started, even
        // if the settings object is altered during the delay.
        var values = new Dictionary<string, string>(now.Values);
        // The file's own check already refuses an unknown answer; values put in place through Set
        // skip that check and are caught here.
        if (!RemoteConfigSettings.TryParseFetch(now.Fetch, out var answer))
        {
            Log.Error($"{RemoteConfigSettings.FileName}: Fetch '{LogValue.Text(now.Fetch)}' is none of {string.Join(", ", Enum.GetNames<FetchAnswer>())}; answering Error");
            answer = FetchAnswer.Error;
        }
        m_queue.Post(() => Finish(answer, values, done), now.FetchSeconds);
    }

    /// <summary>
    /// Stores the values and LastFetch before calling done, so the callback can read the new state
    /// and activate at once.
    /// </summary>
    void Finish(FetchAnswer answer, Dictionary<string, string> values, Action<FetchTaskOutcome> done)
    {
        var clock = EngineHost.Current.Clock.UtcNow;
        var (outcome, status, reason) = answer switch
        {
            FetchAnswer.Success => (FetchTaskOutcome.Completed, LastFetchStatus.Success, FetchFailureReason.None),
            FetchAnswer.Pending => (FetchTaskOutcome.Completed, LastFetchStatus.Pending, FetchFailureReason.None),
            FetchAnswer.Throttled => (FetchTaskOutcome.Faulted, LastFetchStatus.Failure, FetchFailureReason.Throttled),
            FetchAnswer.Error => (FetchTaskOutcome.Faulted, LastFetchStatus.Failure, FetchFailureReason.Error),
            FetchAnswer.Cancelled => (FetchTaskOutcome.Canceled, LastFetchStatus.Failure, FetchFailureReason.None),
            _ => (FetchTaskOutcome.Faulted, LastFetchStatus.Failure, FetchFailureReason.None),
        };
        // Any other answer leaves the values of an earlier successful fetch ready to activate.
        if (status == LastFetchStatus.Success)
            m_fetched = values;
        // The throttle end is set for Throttled only: answered at 10:00 UTC, it says 11:00. The
        // fetch time moves on success only, so after a failure it still tells the last good fetch.
        LastFetch = new FetchInfo(status, reason, reason == FetchFailureReason.Throttled ? clock + s_throttle : default, status == LastFetchStatus.Success ? clock : LastFetch.FetchTime);
        done(outcome);
    }

    /// <summary>
    /// Both fields then share one dictionary; that is sound because a later fetch replaces
    /// m_fetched and does not change its contents.
    /// </summary>
    public void ActivateFetched() => m_active = m_fetched;

    /// <summary>
    /// A key that is present wins even when its text is empty; the defaults serve only keys the
    /// active values lack.
    /// </summary>
    public string GetValue(string key) =>
        m_active.TryGetValue(key, out var value) ? value
        : m_defaults.TryGetValue(key, out var fallback) ? fallback
        : "";

    public void LogEvent(string name) => m_events.Add(name);
}
