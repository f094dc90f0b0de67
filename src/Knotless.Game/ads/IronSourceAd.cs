using System.Collections;
using Knotless.Engine;
using Knotless.Game.Context;
using Knotless.Game.Platform;

namespace Knotless.Game.Advertising;

/// <summary>
/// The adapter for the IronSource mediation SDK, which loads and picks its ads itself: there are no
/// identifier slots. An interstitial counts as shown at the SDK's show-succeeded event.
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
        RegisterBannerCallback();
        RegisterInterstitialCallback();
        RegisterRewardedVideoCallback();
        agent.LoadInterstitial();
        yield return null;
    }

    void RegisterBannerCallback()
    {
        agent.BannerLoaded += () => m_bannerTask?.OnAdCompletedSuccess(Advertiser);
        agent.BannerLoadFailed += _ => m_bannerTask?.ReqNextAd(this);
    }

    void RegisterInterstitialCallback()
    {
        agent.InterstitialLoadFailed += _ => m_interstitialTask?.ReqNextAd(this);
        agent.InterstitialOpened += () => m_interstitialTask?.OnAdOpened(Advertiser);
        agent.InterstitialShowSucceeded += () => m_interstitialTask?.OnAdCompletedSuccess(Advertiser);
        agent.InterstitialShowFailed += _ => m_interstitialTask?.ReqNextAd(this);
        agent.InterstitialClosed += () =>
        {
            m_interstitialTask?.OnAdClosed(Advertiser);
            agent.LoadInterstitial();
        };
    }

    void RegisterRewardedVideoCallback()
    {
        agent.RewardedVideoOpened += () => m_rewardedTask?.OnAdOpened(Advertiser);
        agent.RewardedVideoRewarded += _ => m_rewardedTask?.OnAdCompletedSuccess(true, Advertiser);
        agent.RewardedVideoClosed += () => m_rewardedTask?.OnAdCompletedSuccess(false, Advertiser);
        agent.RewardedVideoShowFailed += _ => m_rewardedTask?.ReqNextAd(this);
    }

    public override bool ShowBanner(AdTask task, int idIdx)
    {
        m_bannerTask = task;
        var screen = EngineHost.Current.Screen;
        int width = (int)(screen.Height * 160f / screen.Dpi);
        agent.LoadBanner(width, 50, BannerPosition.Bottom);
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
            agent.ShowInterstitial();
            return true;
        }
        // One failed load must not end interstitials for the run: the next show finds one loading.
        agent.LoadInterstitial();
        task.ReqNextAd(this);
        return false;
    }

    public override bool ShowRewardedVideo(AdTask task, int idIdx)
    {
        m_rewardedTask = task;
        Log.Info("IronSourceAd ShowRewardedVideo");
        // An unavailable video comes back through the show-failed event, which passes the task on.
        agent.ShowRewardedVideo(task.Placement.ToString());
        return true;
    }

    public override bool IsRewardedVideoReady(AdPlacement placement) => agent.IsRewardedVideoAvailable();
}
