using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The one way the game asks for ads. It owns the network adapters, keeps an ordered candidate list
/// per ad type, turns each request into an <see cref="AdTask"/> and answers whether an interstitial
/// may be shown now. Pacing runs on the host's steady real-time clock, which the player cannot set.
/// </summary>
public sealed class Ads : KeptSingleton<Ads>
{
    static readonly HostSlot<bool> s_debug = new();
    static readonly HostSlot<float> s_bannerHeight = new(50f);
    static readonly HostSlot<float> s_bannerTopMargin = new(10f);
    static readonly HostSlot<float> s_bannerBottomMargin = new(10f);
    static readonly HostSlot<IAdSwitches> s_switches = new(() => new RemoteAdSwitches());
    static readonly HostSlot<IAdAnalytics> s_analytics = new(() => new AnalyticsForAds());

    /// <summary>A build switch: the AdMob adapter asks for the network's test ads.</summary>
    public static bool DEBUG { get => s_debug.Value; set => s_debug.Value = value; }

    public static float BannerHeight { get => s_bannerHeight.Value; set => s_bannerHeight.Value = value; }

    public static float BannerTopMargin { get => s_bannerTopMargin.Value; set => s_bannerTopMargin.Value = value; }

    public static float BannerBottomMargin { get => s_bannerBottomMargin.Value; set => s_bannerBottomMargin.Value = value; }

    readonly List<AdBase> m_ads = [];
    readonly List<AdShow> m_bannerAds = [];
    readonly List<AdShow> m_interstitialAds = [];
    readonly Dictionary<AdPlacement, List<AdShow>> m_rewardedVideoAds = [];
    readonly List<AdShow> m_tmp = [];
    readonly List<AdTask> m_tasks = [];
    string? m_lastBannerCfg;
    string? m_lastInterstitialCfg;
    readonly Dictionary<AdPlacement, string> m_lastRewardedVideoCfg = [];
    double m_lastInterstitialTime;
    int m_lastInterstitialLevel = -100;

    public int LastRewardVideoLevel;
    public List<Advertiser> adDisabled = [Advertiser.FBAd, Advertiser.AdMob, Advertiser.TesselAd];
    public List<Advertiser> bannerDisabled = [Advertiser.FBAd];
    public List<Advertiser> interstitialDisabled = [];
    public List<Advertiser> rewardedVideoDisabled = [];
    public List<AdPlacement> rewardedVideoPlacements = [AdPlacement.DefaultRewardedVideo];

    /// <summary>The remote switches the ads read: the analytics service's, or a test's.</summary>
    public static IAdSwitches Switches { get => s_switches.Value; set => s_switches.Value = value; }

    /// <summary>Where the ads report: the analytics wrapper, or a test's recorder.</summary>
    public static IAdAnalytics Analytics { get => s_analytics.Value; set => s_analytics.Value = value; }

    public static float BannerAreaHeight => BannerHeight + BannerTopMargin + BannerBottomMargin;

    public static bool IsShowUIBanner => Switches.IsShowUIBanner;

    /// <summary>The open requests, oldest first.</summary>
    public IReadOnlyList<AdTask> Tasks => m_tasks;

    /// <summary>The registered adapters, in registration order.</summary>
    public IReadOnlyList<AdBase> Adapters => m_ads;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsInstance)
            Init();
    }

    protected override void OnDestroy()
    {
        if (IsInstance)
        {
            App.Info.PauseChanged -= OnApplicationPause;
            foreach (var adapter in m_ads)
                adapter.Teardown();
        }
        base.OnDestroy();
    }

    void Init()
    {
        App.Info.PauseChanged += OnApplicationPause;
        AdsRemoteConfig.Init();
        m_ads.Clear();
        // The build may serve from networks the defaults leave out.
        adDisabled.RemoveAll(BuildSettings.EnabledAdNetworks.Contains);
        bannerDisabled.RemoveAll(BuildSettings.EnabledAdNetworks.Contains);
        // Registration order: AdMob, FBAd, IronSource; each only where its SDK is present.
        if (PlatformServices.AdMob is { } adMob)
            Register(new AdMob(adMob));
        if (PlatformServices.AudienceNetwork is { } audienceNetwork)
            Register(new FBAd(audienceNetwork));
        if (PlatformServices.IronSource is { } ironSource)
            Register(new IronSourceAd(ironSource));
        if (m_ads.Count == 0)
            Logger.Log("No ad SDK enabled: no network can serve ads");
        SortBanner();
        SortInterstitial();
        SortRewardedVideo();
        InitControl();
    }

    /// <summary>Adds an adapter after those already registered, unless its network is disabled.</summary>
    internal void Register(AdBase adapter)
    {
        if (adDisabled.Contains(adapter.Advertiser))
            return;
        m_ads.Add(adapter);
        adapter.InitSdkParams();
        StartSequence(adapter.Init());
        // The lists were made without it: the next request rebuilds them.
        m_lastBannerCfg = null;
        m_lastInterstitialCfg = null;
        m_lastRewardedVideoCfg.Clear();
    }

    void InitControl()
    {
        m_lastInterstitialTime = RealNow;
        m_lastInterstitialLevel = -100;
    }

    // ---- candidate lists -------------------------------------------------------------------

    void SortBanner() => Sort("SortBanner: ", AdsRemoteConfig.GetBannerOrder(), ref m_lastBannerCfg, bannerDisabled, m_bannerAds);

    void SortInterstitial() => Sort("SortInterstitial: ", AdsRemoteConfig.GetInterstitialOrder(), ref m_lastInterstitialCfg, interstitialDisabled, m_interstitialAds);

    void Sort(string logText, string order, ref string? lastOrder, List<Advertiser> disabled, List<AdShow> into)
    {
        Logger.Log(logText + order);
        if (string.IsNullOrWhiteSpace(order) || order == lastOrder)
            return;
        ParseCfg(order);
        m_tmp.RemoveAll(show => disabled.Contains(show.AdBase.Advertiser));
        into.Clear();
        into.AddRange(m_tmp);
        lastOrder = order;
    }

    void SortRewardedVideo()
    {
        foreach (var placement in rewardedVideoPlacements)
        {
            string order = AdsRemoteConfig.GetRewardedVideoOrder(placement);
            Logger.Log("SortRewardedVideo: " + order);
            if (string.IsNullOrWhiteSpace(order) || (m_lastRewardedVideoCfg.TryGetValue(placement, out var last) && order == last))
                continue;
            ParseCfg(order);
            m_tmp.RemoveAll(show => rewardedVideoDisabled.Contains(show.AdBase.Advertiser));
            m_rewardedVideoAds[placement] = [.. m_tmp];
            m_lastRewardedVideoCfg[placement] = order;
        }
    }

    /// <summary>
    /// Every registered adapter in registration order, slot 0. The order string is not read: a new
    /// one only tells that the lists are to be made again.
    /// </summary>
    void ParseCfg(string cs)
    {
        m_tmp.Clear();
        foreach (var adapter in m_ads)
            m_tmp.Add(new AdShow(adapter, 0));
    }

    // ---- requests ----------------------------------------------------------------------------

    public void ShowBanner(AdCallback callback)
    {
        Logger.Log("ShowBanner");
        SortBanner();
        Logger.Log("ShowBanner: " + string.Join(",", m_bannerAds));
        Start(new AdTask(AdType.Banner, m_bannerAds, callback) { Placement = AdPlacement.Banner });
    }

    public void HideBanner()
    {
        foreach (var show in m_bannerAds)
            show.AdBase.HideBanner();
    }

    /// <summary>Shows an interstitial now; pacing is the caller's, through <see cref="CanPlayInterstitial"/>.</summary>
    /// <returns>the request, which tells whether its ad is on screen</returns>
    public AdTask ShowInterstitial(AdCallback callback)
    {
        Logger.Log("ShowInterstitial");
        SortInterstitial();
        Logger.Log("ShowInterstitial: " + string.Join(",", m_interstitialAds));
        return Start(new AdTask(AdType.Interstitial, m_interstitialAds, callback) { Placement = AdPlacement.Interstitial });
    }

    /// <returns>the request, which tells whether its ad is on screen and takes a reward that comes after its outcome</returns>
    public AdTask ShowRewardedVideo(AdCallback callback, AdPlacement placement)
    {
        Logger.Log("ShowRewardedVideo");
        SortRewardedVideo();
        var list = m_rewardedVideoAds.TryGetValue(placement, out var own) ? own
            : m_rewardedVideoAds.Count > 0 ? m_rewardedVideoAds.First().Value
            : [];
        Logger.Log($"ShowRewardedVideo<{placement}>: {string.Join(",", list)}");
        return Start(new AdTask(AdType.RewardedVideo, list, callback) { Placement = placement });
    }

    /// <summary>Whether a video for <paramref name="placement"/> could be shown at once; only placements with a list of their own.</summary>
    /// <remarks>A loop rather than a predicate: the skip button asks twice a second, and a capturing lambda is an allocation each time.</remarks>
    public bool IsRewardedVideoReady(AdPlacement placement)
    {
        if (!m_rewardedVideoAds.TryGetValue(placement, out var list))
            return false;
        foreach (var show in list)
        {
            if (show.AdBase.IsRewardedVideoReady(placement))
                return true;
        }
        return false;
    }

    AdTask Start(AdTask task)
    {
        m_tasks.Add(task);
        task.ReqNextAd();
        return task;
    }

    /// <summary>The task leaves the open requests, just before its callback runs.</summary>
    public void OnTaskCompleted(AdTask task) => m_tasks.Remove(task);

    // ---- pacing -------------------------------------------------------------------------------

    public bool CanPlayInterstitial(int currentLevel)
    {
        var switches = Switches;
        if (!switches.ShowAd || currentLevel == LastRewardVideoLevel || currentLevel < switches.InterstitialStartLevel)
            return false;
        if (switches.InterstitialRuler != 0)
            return currentLevel - m_lastInterstitialLevel >= switches.InterstitialLevel;
        return RealNow - m_lastInterstitialTime > switches.InterstitialInterval;
    }

    /// <summary>Records an interstitial shown at <paramref name="currentLevel"/>, now.</summary>
    public void PlayedInterstitialAds(int currentLevel)
    {
        m_lastInterstitialTime = RealNow;
        m_lastInterstitialLevel = currentLevel;
    }

    /// <summary>Resets every registered adapter's interstitial identifiers (nothing in the game asks for it).</summary>
    public void ResetInterstitialIds(int param)
    {
        foreach (var adapter in m_ads)
        {
            adapter.BeforeResetInterstitialIds(param);
            adapter.ResetInterstitialIds(param);
        }
    }

    static double RealNow => EngineHost.Current.Time.RealNow;

    static void OnApplicationPause(bool paused) => PlatformServices.IronSource?.OnApplicationPause(paused);
}
