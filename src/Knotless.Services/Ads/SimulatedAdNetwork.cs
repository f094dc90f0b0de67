using System.Globalization;
using Knotless.Engine;
using Knotless.Game.Platform;

namespace Knotless.Services;

/// <summary>
/// The default ad network on the desktop, behind the IronSource agent's calls. It fills by chance or
/// by a scripted queue, after a load time; it can fail loads and shows, withhold rewarded videos,
/// reward before or just after the close, report every event twice, never answer, fail the first
/// banners, and report from a thread of its own (handed to the main thread like everything else).
/// Its ads are drawn in the window. Every request and every reported event is recorded.
/// </summary>
public sealed class SimulatedAdNetwork : IIronSourceAgent
{
    enum Load
    {
        None,
        Loading,
        Ready,
    }

    readonly WatchedSettings<AdsSettings> m_settings;
    readonly MainThreadInbox m_queue;
    readonly List<SimulatedAdEvent> m_events = [];
    readonly Queue<bool> m_fills = new();
    int m_fillsVersion = -1;
    int m_eventsInFlight;
    Load m_interstitial;
    int m_bannerFailures;
    bool m_bannerLoaded;
    bool m_bannerShown;
    SimulatedBannerStrip? m_strip;

    public SimulatedAdNetwork(WatchedSettings<AdsSettings> settings)
    {
        m_settings = settings;
        m_queue = MainThreadInbox.Current;
    }

    public AdsSettings Settings => m_settings.Current;

    public IReadOnlyList<SimulatedAdEvent> Events => m_events;

    /// <summary>The full-window ad on screen, if any.</summary>
    public SimulatedAdOverlay? Overlay { get; private set; }

    /// <summary>Events on the network's own thread that have not reached the main thread's queue yet.</summary>
    public int EventsInFlight => Volatile.Read(ref m_eventsInFlight);

    public bool BannerVisible => m_strip is { IsDestroyed: false } strip && strip.Visible;

    /// <summary>Fill outcomes to use next, in order, before the fill chance decides.</summary>
    public void ScriptFills(params bool[] fills)
    {
        foreach (bool fill in fills)
            m_fills.Enqueue(fill);
    }

    public event Action? BannerLoaded;
    public event Action<string>? BannerLoadFailed;
    public event Action? InterstitialReady;
    public event Action<string>? InterstitialLoadFailed;
    public event Action? InterstitialOpened;
    public event Action? InterstitialShowSucceeded;
    public event Action<string>? InterstitialShowFailed;
    public event Action? InterstitialClosed;
    public event Action? RewardedVideoOpened;
    public event Action<string>? RewardedVideoRewarded;
    public event Action? RewardedVideoClosed;
    public event Action<string>? RewardedVideoShowFailed;

    public void Init(string appKey, params string[] adUnits)
    {
        Record(nameof(Init), string.Join(",", adUnits));
        // An empty key is a desktop build without an account; a wrong one is a settings mistake.
        if (appKey.Length > 0 && (appKey.Length != 8 || !appKey.All(char.IsAsciiHexDigit)))
            Log.Warning($"The {Settings.NetworkName} application key is not 8 hex digits (AppKey in {AdsSettings.FileName}); the simulated network serves anyway");
    }

    public void ShouldTrackNetworkState(bool track) => Record(nameof(ShouldTrackNetworkState), track.ToString());

    public void ValidateIntegration() => Record(nameof(ValidateIntegration));

    public void OnApplicationPause(bool paused) => Record(nameof(OnApplicationPause), paused.ToString());

    // ---- banner -------------------------------------------------------------------------------

    public void LoadBanner(int width, int height, BannerPosition position)
    {
        var settings = Settings;
        Record(nameof(LoadBanner), string.Create(CultureInfo.InvariantCulture, $"{width}x{height} {position}"));
        if (IsUnanswered(settings))
            return;
        bool fails = m_bannerFailures < settings.BannerFailures;
        if (fails)
            m_bannerFailures++;
        if (fails || !Fills(settings))
        {
            Raise(nameof(BannerLoadFailed), () => BannerLoadFailed?.Invoke("no fill"), settings.LoadSeconds);
            return;
        }
        Raise(nameof(BannerLoaded), () =>
        {
            m_bannerLoaded = true;
            m_strip ??= SimulatedBannerStrip.Create(settings.NetworkName, height);
            ShowStrip();
            BannerLoaded?.Invoke();
        }, settings.LoadSeconds);
    }

    public void DisplayBanner()
    {
        Record(nameof(DisplayBanner));
        m_bannerShown = true;
        ShowStrip();
    }

    public void HideBanner()
    {
        Record(nameof(HideBanner));
        m_bannerShown = false;
        ShowStrip();
    }

    public void DestroyBanner()
    {
        Record(nameof(DestroyBanner));
        if (m_strip is { IsDestroyed: false })
            SceneObject.Destroy(m_strip.Object);
        m_strip = null;
        m_bannerLoaded = false;
    }

    void ShowStrip()
    {
        if (m_strip is { IsDestroyed: false } strip)
            strip.Visible = m_bannerLoaded && m_bannerShown;
    }

    // ---- interstitial ---------------------------------------------------------------------------

    public void LoadInterstitial()
    {
        var settings = Settings;
        Record(nameof(LoadInterstitial));
        if (IsUnanswered(settings) || m_interstitial != Load.None)
            return;
        m_interstitial = Load.Loading;
        if (Fills(settings))
        {
            Raise(nameof(InterstitialReady), () =>
            {
                m_interstitial = Load.Ready;
                InterstitialReady?.Invoke();
            }, settings.LoadSeconds);
        }
        else
        {
            Raise(nameof(InterstitialLoadFailed), () =>
            {
                m_interstitial = Load.None;
                InterstitialLoadFailed?.Invoke("no fill");
            }, settings.LoadSeconds);
        }
    }

    public bool IsInterstitialReady() => m_interstitial == Load.Ready;

    public void ShowInterstitial()
    {
        var settings = Settings;
        Record(nameof(ShowInterstitial));
        if (IsUnanswered(settings))
            return;
        if (ShowProblem(settings, m_interstitial == Load.Ready) is { } problem)
        {
            Raise(nameof(InterstitialShowFailed), () => InterstitialShowFailed?.Invoke(problem));
            return;
        }
        m_interstitial = Load.None;
        Open(settings, rewarded: false, watched: () => { }, closed: _ => Raise(nameof(InterstitialClosed), () => InterstitialClosed?.Invoke()));
        Raise(nameof(InterstitialOpened), () => InterstitialOpened?.Invoke());
        Raise(nameof(InterstitialShowSucceeded), () => InterstitialShowSucceeded?.Invoke());
    }

    // ---- rewarded video -------------------------------------------------------------------------

    public bool IsRewardedVideoAvailable() => Settings.RewardedAvailable && !Settings.NeverAnswer;

    public void ShowRewardedVideo(string placementName)
    {
        var settings = Settings;
        Record(nameof(ShowRewardedVideo), placementName);
        if (IsUnanswered(settings))
            return;
        if (ShowProblem(settings, settings.RewardedAvailable) is { } problem)
        {
            Raise(nameof(RewardedVideoShowFailed), () => RewardedVideoShowFailed?.Invoke(problem));
            return;
        }
        void Reward() => RewardedVideoRewarded?.Invoke(placementName);
        Open(settings, rewarded: true,
            watched: () =>
            {
                if (!settings.RewardAfterClose)
                    Raise(nameof(RewardedVideoRewarded), Reward);
            },
            closed: watched =>
            {
                Raise(nameof(RewardedVideoClosed), () => RewardedVideoClosed?.Invoke());
                if (watched && settings.RewardAfterClose)
                    Raise(nameof(RewardedVideoRewarded), Reward, settings.RewardDelaySeconds);
            });
        Raise(nameof(RewardedVideoOpened), () => RewardedVideoOpened?.Invoke());
    }

    // ---- the network's ways ------------------------------------------------------------------

    string? ShowProblem(AdsSettings settings, bool available) =>
        Overlay is { IsDestroyed: false } ? "an ad is already showing"
        : !available ? "no ad available"
        : settings.ShowFails ? "show failed"
        : null;

    void Open(AdsSettings settings, bool rewarded, Action watched, Action<bool> closed)
    {
        Overlay = SimulatedAdOverlay.Open(settings.NetworkName, rewarded, settings, watched, wasWatched =>
        {
            Overlay = null;
            Record(rewarded ? "RewardedVideoLeftScreen" : "InterstitialLeftScreen", wasWatched ? "watched" : "closed early");
            closed(wasWatched);
        });
    }

    bool IsUnanswered(AdsSettings settings)
    {
        if (settings.NeverAnswer)
            Record("Unanswered");
        return settings.NeverAnswer;
    }

    bool Fills(AdsSettings settings)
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

    /// <summary>Reports an event, in a later frame on the main thread, twice when asked, from a thread of its own when asked.</summary>
    void Raise(string name, Action report, double delaySeconds = 0)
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

    void Record(string name, string detail = "") => m_events.Add(new SimulatedAdEvent(Time.RealNow, name, detail));
}
