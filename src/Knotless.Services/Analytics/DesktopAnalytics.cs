using Knotless.Engine;
using Knotless.Game;

namespace Knotless.Services;

/// <summary>
/// The analytics service on the desktop. Events are checked as the real service checks them, stamped
/// with a sequence number, the host clock's time and the custom dimension, and queued in memory; the
/// queue goes to the writer thread (one transaction per batch) every <see cref="FlushSeconds"/> of
/// real time, at the end of a level, when the window loses focus and, waiting for the disk at most
/// <see cref="QuitWait"/>, on quit: what the writer has not written by then (a database another
/// program keeps locked) is dropped with one line, so that quitting never hangs.
/// A refused event is stored with its reason and logged once per reason, never thrown. Every event
/// carries a time-ordered id of its own, and its session the install's id; while the player does not
/// share play data nothing is kept at all.
/// </summary>
public sealed class DesktopAnalytics : IAnalyticsService, IDisposable
{
    public const double FlushSeconds = 1.0;
    const int QueueCapacity = 1024;

    readonly EngineHost m_host;
    readonly RemoteSwitchesFile m_switches;
    readonly EventTimers m_timers;
    readonly AnalyticsWriter m_writer;
    readonly string? m_file;
    readonly HashSet<string> m_loggedReasons = new(StringComparer.Ordinal);
    List<AnalyticsEvent> m_queue = new(QueueCapacity);
    AnalyticsSetup? m_setup;
    string? m_dimension01;
    long m_sequence;
    double m_lastFlush;
    bool m_disposed;
    bool m_gaveUpWaiting;
    bool m_sharing = true;

    public DesktopAnalytics(EngineHost host, RemoteSwitchesFile switches)
    {
        m_host = host;
        m_switches = switches;
        m_timers = new EventTimers(() => host.Clock.UtcNow);
        var folder = host.Options.DataFolder;
        InstallId = Services.InstallId.Of(host);
        var session = new SessionInfo(host.Clock.UtcNow, host.Application.Version, host.Application.Platform.ToString(), InstallId, host.Ids.NewTimeOrdered());
        m_file = folder is null ? null : Path.Combine(folder, AnalyticsSchema.FileName);
        m_writer = new AnalyticsWriter(m_file, session);
        m_lastFlush = host.Time.RealNow;
        switches.Updated += () => RemoteConfigsUpdated?.Invoke();
        host.Application.FocusChanged += focused => { if (!focused) Flush(); };
        host.Application.PauseChanged += paused => { if (paused) Flush(); };
        host.Application.Quitting += FinishWriting;
        host.OnDispose(Dispose);
        ServiceFrames.Add(Tick);
    }

    public event Action? RemoteConfigsUpdated;

    /// <summary>How long quitting waits for the writer at the most.</summary>
    public TimeSpan QuitWait { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>The install's id, from the saved game.</summary>
    public string InstallId { get; }

    /// <summary>Events committed to analytics.db so far.</summary>
    public long Written => m_writer.Written;

    /// <summary>Events waiting in memory for the next flush.</summary>
    public int Queued => m_queue.Count;

    public bool IsRemoteConfigsReady => m_switches.IsReady;

    public void Initialize(AnalyticsSetup setup) => m_setup = setup;

    public void SetSharing(bool share)
    {
        if (share == m_sharing)
            return;
        m_sharing = share;
        if (share)
        {
            m_host.Log.Info("Sharing anonymous play data is on: events are kept again");
            return;
        }
        int dropped = m_queue.Count;
        m_queue.Clear();
        m_writer.DropWaiting();
        m_host.Log.Info($"Sharing anonymous play data is off: nothing more is kept, and the {dropped} events waiting were dropped");
    }

    public string GetRemoteConfigsValueAsString(string key, string defaultValue) => m_switches.Get(key, defaultValue);

    public void SetCustomDimension01(string value)
    {
        if (Enqueue(new AnalyticsEvent { Kind = EventKind.Dimension, EventId = value }) is null)
            m_dimension01 = value;
    }

    public void NewDesignEvent(string eventId) =>
        Enqueue(new AnalyticsEvent { Kind = EventKind.Design, EventId = eventId });

    public void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02, string? progression03 = null, int? score = null)
    {
        Enqueue(new AnalyticsEvent
        {
            Kind = EventKind.Progression, Status = status,
            Part1 = progression01, Part2 = progression02, Part3 = progression03, Score = score,
        });
        // A level's end is where a player is most likely to stop: its events go to disk now.
        if (status is ProgressionStatus.Complete or ProgressionStatus.Fail)
            Flush();
    }

    public void NewResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Enqueue(new AnalyticsEvent
        {
            Kind = EventKind.Resource, Flow = flow, Currency = currency, Amount = amount, ItemType = itemType, ItemId = itemId,
        });

    public void NewAdEvent(AdAction action, AnalyticsAdType adType, string adSdkName, string adPlacement, long? durationMilliseconds = null) =>
        Enqueue(new AnalyticsEvent
        {
            Kind = EventKind.Ad, AdAction = action, AdType = adType, AdSdk = adSdkName, AdPlacement = adPlacement,
            DurationMilliseconds = durationMilliseconds,
        });

    public void StartTimer(string key) => m_timers.Start(key);

    public long StopTimer(string key) => m_timers.Stop(key);

    public void PauseTimer(string key) => m_timers.Pause(key);

    public void ResumeTimer(string key) => m_timers.Resume(key);

    /// <summary>Stamps, checks and queues an event (unless the player shares nothing); gives the reason it was refused, or null.</summary>
    string? Enqueue(in AnalyticsEvent e)
    {
        string? reason = EventValidator.Check(e, m_setup);
        if (!m_sharing)
            return reason;
        m_queue.Add(e with { Uuid = m_host.Ids.NewTimeOrdered(), Sequence = ++m_sequence, TimeUtc = m_host.Clock.UtcNow, Dimension01 = m_dimension01, Rejected = reason });
        if (reason is not null && m_loggedReasons.Add(reason))
            m_host.Log.Warning($"Analytics event {e.FullId()} rejected: {reason}");
        return reason;
    }

    /// <summary>The per-frame work: the remote switches' fetch and edits, the timed flush, the writer's problems.</summary>
    public void Tick()
    {
        double now = m_host.Time.RealNow;
        m_switches.Tick(now);
        if (now - m_lastFlush >= FlushSeconds)
            Flush();
        while (m_writer.TryTakeProblem(out var problem))
            m_host.Log.Error(problem);
    }

    /// <summary>Hands the queue to the writer thread without waiting for the disk.</summary>
    public void Flush()
    {
        m_lastFlush = m_host.Time.RealNow;
        if (m_queue.Count == 0 || m_disposed)
            return;
        m_writer.Submit(m_queue);
        m_queue = m_writer.TryTakeSpare(out var spare) ? spare : new List<AnalyticsEvent>(QueueCapacity);
    }

    /// <summary>Flushes and waits until the writer has dealt with everything handed to it.</summary>
    public void FlushAndWait() => FlushAndWait(Timeout.InfiniteTimeSpan);

    bool FlushAndWait(TimeSpan limit)
    {
        Flush();
        bool caughtUp = m_writer.WaitForSubmitted(limit);
        while (m_writer.TryTakeProblem(out var problem))
            m_host.Log.Error(problem);
        return caughtUp;
    }

    /// <summary>On quit: the writer gets <see cref="QuitWait"/> once, however often it is asked.</summary>
    void FinishWriting()
    {
        if (!FlushAndWait(m_gaveUpWaiting ? TimeSpan.Zero : QuitWait))
            m_gaveUpWaiting = true;
    }

    public void Dispose()
    {
        if (m_disposed)
            return;
        FinishWriting();
        m_disposed = true;
        // Without a data folder the events are meant to stay in memory.
        long unwritten = m_writer.Unwritten;
        if (unwritten > 0 && m_file is not null)
            m_host.Log.Warning($"{unwritten} analytics events could not be written to '{m_file}' before the game quit; they are dropped");
        m_writer.Stop(m_gaveUpWaiting ? TimeSpan.Zero : QuitWait);
    }
}
