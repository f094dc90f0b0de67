using Knotless.Engine;

namespace Knotless.Services;

/// <summary>
/// What every simulated ad network does the same way: it fills by chance or by a scripted queue,
/// fails the first banners, can fail shows or never answer, reports each event in a later frame on
/// the main thread (twice, or from a thread of its own, when asked), puts its ads up in the window,
/// and records every request and event (the latest <see cref="KeptEvents"/> of them).
/// </summary>
public sealed class SimulatedNetworkCore
{
    public const int KeptEvents = 256;

    readonly WatchedSettings<AdsSettings> m_settings;
    readonly Func<AdsSettings, SimulatedNetworkSettings> m_select;
    readonly Func<AdsSettings, string> m_name;
    readonly MainThreadInbox m_queue;
    readonly RecentRecords<SimulatedAdEvent> m_events = new(KeptEvents);
    readonly Queue<bool> m_fills = new();
    int m_fillsVersion = -1;
    int m_eventsInFlight;
    int m_bannerFailures;

    /// <param name="select">this network's part of the settings</param>
    /// <param name="name">the network's name on its ads</param>
    public SimulatedNetworkCore(WatchedSettings<AdsSettings> settings, Func<AdsSettings, SimulatedNetworkSettings> select, Func<AdsSettings, string> name)
    {
        m_settings = settings;
        m_select = select;
        m_name = name;
        m_queue = MainThreadInbox.Current;
    }

    public AdsSettings AllSettings => m_settings.Current;

    public SimulatedNetworkSettings Settings => m_select(m_settings.Current);

    public string NetworkName => m_name(m_settings.Current);

    public IReadOnlyList<SimulatedAdEvent> Events => m_events;

    /// <summary>The full-window ad on screen, if any.</summary>
    public SimulatedAdOverlay? Overlay { get; private set; }

    /// <summary>Events on the network's own thread that have not reached the main thread's queue yet.</summary>
    public int EventsInFlight => Volatile.Read(ref m_eventsInFlight);

    /// <summary>Fill outcomes to use next, in order, before the fill chance decides.</summary>
    public void ScriptFills(params bool[] fills)
    {
        foreach (bool fill in fills)
            m_fills.Enqueue(fill);
    }

    public bool IsUnanswered(SimulatedNetworkSettings settings)
    {
        if (settings.NeverAnswer)
            Record("Unanswered");
        return settings.NeverAnswer;
    }

    public bool Fills(SimulatedNetworkSettings settings)
    {
        if (m_fillsVersion != m_settings.Version)
        {
            m_fillsVersion = m_settings.Version;
            foreach (bool fill in settings.FillQueue)
                m_fills.Enqueue(fill);
        }
        if (m_fills.TryDequeue(out bool scripted))
            return scripted;
        return settings.Fill >= 1 || Rng.Value < settings.Fill;
    }

    /// <summary>Whether a banner load fills: the first few fail when asked, the rest by the fill chance.</summary>
    public bool BannerFills(SimulatedNetworkSettings settings)
    {
        if (m_bannerFailures < settings.BannerFailures)
        {
            m_bannerFailures++;
            return false;
        }
        return Fills(settings);
    }

    /// <summary>Why a show cannot start now, or null when it can.</summary>
    public string? ShowProblem(SimulatedNetworkSettings settings, bool available) =>
        Overlay is { IsDestroyed: false } ? "an ad is already showing"
        : !available ? "no ad available"
        : settings.ShowFails ? "show failed"
        : null;

    /// <summary>Puts an interstitial up; <paramref name="closed"/> is reported as <paramref name="closedName"/> when it leaves.</summary>
    public void OpenInterstitial(SimulatedNetworkSettings settings, string closedName, Action closed) =>
        Open(settings, rewarded: false, watched: () => { }, closed: _ => Raise(closedName, closed));

    /// <summary>
    /// Puts a rewarded video up. The reward is reported at the end of the video, or just after the
    /// close when the settings say so; a video closed early earns nothing.
    /// </summary>
    public void OpenRewarded(SimulatedNetworkSettings settings, string rewardName, Action reward, string closedName, Action closed) =>
        Open(settings, rewarded: true,
            watched: () =>
            {
                if (!settings.RewardAfterClose)
                    Raise(rewardName, reward);
            },
            closed: watched =>
            {
                Raise(closedName, closed);
                if (watched && settings.RewardAfterClose)
                    Raise(rewardName, reward, settings.RewardDelaySeconds);
            });

    /// <summary>Takes the full-window ad off screen, as its close button does; its close is reported as ever.</summary>
    public void CloseOverlay()
    {
        Record(nameof(CloseOverlay));
        Overlay?.Close();
    }

    void Open(SimulatedNetworkSettings settings, bool rewarded, Action watched, Action<bool> closed)
    {
        Overlay = SimulatedAdOverlay.Open(NetworkName, rewarded, settings, watched, wasWatched =>
        {
            Overlay = null;
            Record(rewarded ? "RewardedVideoLeftScreen" : "InterstitialLeftScreen", wasWatched ? "watched" : "closed early");
            closed(wasWatched);
        });
    }

    /// <summary>Reports an event, in a later frame on the main thread, twice when asked, from a thread of its own when asked.</summary>
    public void Raise(string name, Action report, double delaySeconds = 0)
    {
        var settings = Settings;
        int times = settings.DuplicateEvents ? 2 : 1;
        for (int i = 0; i < times; i++)
        {
            void Deliver()
            {
                Record(name);
                report();
            }
            if (settings.WorkerThreadEvents)
            {
                Interlocked.Increment(ref m_eventsInFlight);
                ThreadPool.QueueUserWorkItem(_ =>
                {
                    m_queue.Post(Deliver, delaySeconds);
                    Interlocked.Decrement(ref m_eventsInFlight);
                });
            }
            else
                m_queue.Post(Deliver, delaySeconds);
        }
    }

    public void Record(string name, string detail = "") => m_events.Add(new SimulatedAdEvent(Time.RealNow, name, detail));
}
