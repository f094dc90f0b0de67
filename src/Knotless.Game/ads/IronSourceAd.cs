/*
 * Passes ad requests to the IronSource agent and turns the agent's events into analytics reports
 * and calls on the waiting task. Init registers the handlers and only then starts the first
 * interstitial load. Each show call stores its task in the field those handlers read. Only an
 * interstitial that is not ready is refused on the spot; banner and rewarded requests return true,
 * and a failure arrives later as an event.
 */
using System.Collections;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The adapter for the IronSource mediation SDK, which loads and picks its ads itself: there are no
/// identifier slots. An interstitial counts as shown at the SDK's show-succeeded event. Its ad events
/// carry slot 0 of each placement.
/// </summary>
public sealed class IronSourceAd(IIronSourceAgent agent) : AdBase
{
    AdTask? m_bannerTask;
    AdTask? m_interstitialTask;
    AdTask? m_rewardedTask;

    public override Advertiser Advertiser => Advertiser.IronSource;

    public override void InitSdkParams()
    {
        agent.Init(BuildSettings.IronSourceAppKey, "banner", "interstitial");
        Log.Info("IronSourceAd ====================================》》》");
    }

    public override IEnumerator Init()
    {
        agent.ShouldTrackNetworkState(true);
        agent.ValidateIntegration();
        // Registration comes before the first load, so its ready or failed event finds a handler.
        RegisterBannerCallback();
        RegisterInterstitialCallback();
        RegisterRewardedVideoCallback();
        LoadInterstitial();
        // The yield makes this method an iterator: nothing above runs until the caller starts
        // stepping through it.
        yield return null;
    }

    static readonly string s_banner = SlotName(AdPlacement.Banner, 0);
    static readonly string s_interstitial = SlotName(AdPlacement.Interstitial, 0);

    /// <summary>
    /// Worked out at each use because the placement changes with the request; before the first
    /// request it falls back to the default placement.
    /// </summary>
    string RewardedSlot => SlotName(m_rewardedTask?.Placement ?? AdPlacement.DefaultRewardedVideo, 0);

    void LoadInterstitial()
    {
        ReportAd(AdAction.Request, AnalyticsAdType.Interstitial, s_interstitial);
        agent.LoadInterstitial();
    }

    void RegisterBannerCallback()
    {
        agent.BannerLoaded += () =>
        {
            ReportAd(AdAction.Loaded, AnalyticsAdType.Banner, s_banner);
            ReportAd(AdAction.Show, AnalyticsAdType.Banner, s_banner);
            m_bannerTask?.OnAdCompletedSuccess(Advertiser);
        };
        agent.BannerLoadFailed += _ =>
        {
            ReportAd(AdAction.FailedShow, AnalyticsAdType.Banner, s_banner);
            // The only way a failed banner moves its task on, as ShowBanner has already returned
            // true.
            m_bannerTask?.ReqNextAd(this);
        };
    }

    void RegisterInterstitialCallback()
    {
        agent.InterstitialReady += () => ReportAd(AdAction.Loaded, AnalyticsAdType.Interstitial, s_interstitial);
        // A failed preload from Init finds no task yet and is dropped.
        agent.InterstitialLoadFailed += _ => m_interstitialTask?.ReqNextAd(this);
        agent.InterstitialOpened += () =>
        {
            ReportAd(AdAction.Show, AnalyticsAdType.Interstitial, s_interstitial);
            m_interstitialTask?.OnAdOpened(Advertiser);
        };
        agent.InterstitialShowSucceeded += () => m_interstitialTask?.OnAdCompletedSuccess(Advertiser);
        agent.InterstitialShowFailed += _ =>
        {
            ReportAd(AdAction.FailedShow, AnalyticsAdType.Interstitial, s_interstitial);
            m_interstitialTask?.ReqNextAd(this);
        };
        agent.InterstitialClosed += () =>
        {
            // Closing does not complete the task, which InterstitialShowSucceeded does; it only
            // reports the close and loads the next ad.
            m_interstitialTask?.OnAdClosed(Advertiser);
            LoadInterstitial();
        };
    }

    void RegisterRewardedVideoCallback()
    {
        // The SDK loads its videos unseen: a show request is the request, and its opening the fill.
        agent.RewardedVideoOpened += () =>
        {
            ReportAd(AdAction.Loaded, AnalyticsAdType.RewardedVideo, RewardedSlot);
            ReportAd(AdAction.Show, AnalyticsAdType.RewardedVideo, RewardedSlot);
            m_rewardedTask?.OnAdOpened(Advertiser);
        };
        agent.RewardedVideoRewarded += _ =>
        {
            ReportAd(AdAction.RewardReceived, AnalyticsAdType.RewardedVideo, RewardedSlot);
            m_rewardedTask?.OnAdCompletedSuccess(true, Advertiser);
        };
        // Sent on every close, rewarded or not, so a video that earned its reward gives the task
        // true from the reward event and false from this one.
        agent.RewardedVideoClosed += () => m_rewardedTask?.OnAdCompletedSuccess(false, Advertiser);
        agent.RewardedVideoShowFailed += _ =>
        {
            ReportAd(AdAction.FailedShow, AnalyticsAdType.RewardedVideo, RewardedSlot);
            m_rewardedTask?.ReqNextAd(this);
        };
    }

    public override bool ShowBanner(AdTask task, int idIdx)
    {
        m_bannerTask = task;
        var screen = EngineHost.Current.Screen;
        // Converts pixels to density-independent units, 160 to the inch, and drops the fraction: a
        // height of 1920 at 320 dpi gives 960.
        int width = (int)(screen.Height * 160f / screen.Dpi);
        ReportAd(AdAction.Request, AnalyticsAdType.Banner, s_banner);
        agent.LoadBanner(width, 50, BannerPosition.Bottom);
        // Makes the banner visible again if an earlier HideBanner hid it, since hiding does not
        // destroy it; Teardown does that.
        agent.DisplayBanner();
        Log.Info("IronSourceAd ShowBanner");
        return true;
    }

    public override void HideBanner() => agent.HideBanner();

    public override void Teardown() => agent.DestroyBanner();

    public override bool ShowInterstitial(AdTask task, int idIdx)
    {
        m_interstitialTask = task;
        Log.Info("IronSourceAd ShowInterstitial");
        if (agent.IsInterstitialReady())
        {
            // Returning true only says that the show was started; success or failure reaches the
            // task through the show events.
            agent.ShowInterstitial();
            return true;
        }
        ReportAd(AdAction.FailedShow, AnalyticsAdType.Interstitial, s_interstitial);
        // One failed load must not end interstitials for the run: the next show finds one loading.
        LoadInterstitial();
        task.ReqNextAd(this);
        return false;
    }

    public override bool ShowRewardedVideo(AdTask task, int idIdx)
    {
        // Must be set before the report below, because RewardedSlot takes its placement from this
        // field and would otherwise name the previous request's.
        m_rewardedTask = task;
        Log.Info("IronSourceAd ShowRewardedVideo");
        ReportAd(AdAction.Request, AnalyticsAdType.RewardedVideo, RewardedSlot);
        // An unavailable video comes back through the show-failed event, which passes the task on.
        agent.ShowRewardedVideo(task.Placement.ToString());
        return true;
    }

    /// <summary>
    /// The agent gives one answer for all videos, so the placement makes no difference.
    /// </summary>
    public override bool IsRewardedVideoReady(AdPlacement placement) => agent.IsRewardedVideoAvailable();

    /// <summary>
    /// The agent closes its ad without being told the kind, so the type is not used.
    /// </summary>
    public override void CloseFullScreenAd(AdType type) => agent.CloseAd();
}
