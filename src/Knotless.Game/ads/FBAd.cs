/*
 * Creates, loads and shows interstitials, rewarded videos and banners through the Audience Network
 * SDK, and passes the SDK's events on to the task that asked. InitSdkParams has to run before
 * Init, which builds the interstitials and videos from the identifiers it copied. A show call
 * stores its task in the field for that kind of ad, and the handlers attached at creation read
 * that field when an event arrives. Full-screen ads must be loaded beforehand and are declined at
 * once if not, while a banner is created and loaded on request and its outcome comes later.
 */
using System.Collections;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The adapter for the Audience Network SDK, in the AdMob adapter's pattern: identifier slots per ad
/// kind, ads loaded ahead of time and reloaded after use. Every banner request makes a fresh view, and
/// a placement without rewarded identifiers of its own is always declined.
/// </summary>
public sealed class FBAd(IAudienceNetworkSdk sdk) : AdBase
{
    /// <summary>Density-independent height of the banner view, and of the game's area behind it.</summary>
    const int BannerUnits = 50;
    /// <summary>
    /// UIBanner.ResetSize works from its own fixed 35 and ignores the argument, so changing this
    /// constant alone does not resize the area.
    /// </summary>
    const int BannerAreaUnits = 35;

    public string[] id_banners = [];
    public string[] id_interstitials = [];
    public Dictionary<AdPlacement, string[]> rewardIds = [];
    readonly List<IAudienceAdView?> banners = [];
    readonly List<IAudienceInterstitial> interstitialAds = [];
    readonly Dictionary<AdPlacement, IAudienceRewardedVideo[]> rewards = [];
    /// <summary>
    /// The latest request of each kind. The handlers outlive a single request, so they read these
    /// fields at event time, and an event that comes before the first request finds null and is
    /// dropped.
    /// </summary>
    AdTask? m_bannerTask;
    AdTask? m_interstitialTask;
    AdTask? m_rewardedTask;
    // The last ad of each kind put on screen, which a close request takes off.
    IFullScreenAd? m_shownInterstitial;
    IFullScreenAd? m_shownRewarded;

    public override Advertiser Advertiser => Advertiser.FBAd;

    /// <summary>The analytics service takes lower-case letters, digits and '_' only: a space would lose every event.</summary>
    public override string AnalyticsName => "fb_ad";

    static SceneObject Host => Ads.Instance!.Object;

    public override void InitSdkParams()
    {
        var ids = BuildSettings.AudienceNetworkIds;
        id_banners = [.. ids.Banners];
        id_interstitials = [.. ids.Interstitials];
        // Only DefaultRewardedVideo ever gets a key here, so Init skips the other placements and
        // ShowRewardedVideo declines them.
        rewardIds = ids.Rewarded.Length > 0 ? new() { [AdPlacement.DefaultRewardedVideo] = [.. ids.Rewarded] } : [];
    }

    public override IEnumerator Init()
    {
        InitInterstitial();
        LoadInterstitial();
        // The random pause of 1 to 2.5 seconds keeps the interstitial and video load requests from
        // going out together; the one in the loop does the same between placements.
        yield return Wait.Seconds(Rng.Range(1f, 2.5f));
        foreach (var placement in Ads.Instance!.rewardedVideoPlacements)
        {
            if (!rewardIds.TryGetValue(placement, out var ids))
                continue;
            // Until this entry is set, a show request for the placement is declined, even though
            // its identifiers are known.
            rewards[placement] = InitRewardedVideoOne(placement, ids);
            yield return Wait.Seconds(Rng.Range(1f, 2.5f));
        }
    }

    // ---- interstitial ---------------------------------------------------------------------------

    public void InitInterstitial()
    {
        interstitialAds.Clear();
        for (int i = 0; i < id_interstitials.Length; i++)
        {
            var ad = sdk.CreateInterstitial(id_interstitials[i]);
            ad.Register(Host);
            // Built inside the loop body because a for variable is shared by the closures: with
            // two identifiers, handlers that read i later would both see 2.
            string name = SlotName(AdPlacement.Interstitial, i);
            ad.DidLoad += () =>
            {
                Logger.Log("Interstitial ad loaded.");
                ReportAd(AdAction.Loaded, AnalyticsAdType.Interstitial, name);
            };
            ad.DidFailWithError += message => Logger.Log("Interstitial ad failed to load with error: " + message);
            ad.WillLogImpression += () =>
            {
                Logger.Log("Interstitial ad logged impression.");
                m_interstitialTask?.OnAdOpened(Advertiser);
            };
            ad.DidClick += () =>
            {
                Logger.Log("Interstitial ad clicked.");
                ReportAd(AdAction.Clicked, AnalyticsAdType.Interstitial, name);
            };
            ad.DidClose += () =>
            {
                Logger.Log("Interstitial ad closed.");
                // An interstitial completes when it closes, not when it appears. The reload comes
                // last and covers whichever slots are no longer valid, not just this one.
                m_interstitialTask?.OnAdClosed(Advertiser);
                m_interstitialTask?.OnAdCompletedSuccess(Advertiser);
                LoadInterstitial();
            };
            interstitialAds.Add(ad);
        }
    }

    public void LoadInterstitial()
    {
        for (int i = 0; i < interstitialAds.Count; i++)
        {
            // A slot that still holds a valid ad keeps it, so this can be called at any time
            // without spending a request on it.
            if (interstitialAds[i].IsValid())
                continue;
            ReportAd(AdAction.Request, AnalyticsAdType.Interstitial, SlotName(AdPlacement.Interstitial, i));
            interstitialAds[i].LoadAd();
        }
    }

    public override bool ShowInterstitial(AdTask task, int idIdx)
    {
        // Stored before Show, so that an event raised during the call already reaches the new
        // task.
        m_interstitialTask = task;
        // An index outside the slots is declined like an unloaded ad, not clamped: with two slots,
        // index 2 ends in ReqNextAd and false.
        if (idIdx >= 0 && idIdx < interstitialAds.Count && interstitialAds[idIdx].IsValid())
        {
            interstitialAds[idIdx].Show();
            m_shownInterstitial = interstitialAds[idIdx];
            ReportAd(AdAction.Show, AnalyticsAdType.Interstitial, SlotName(task.Placement, idIdx));
            Logger.Log(string.Format("ShowInterstitial-done:{0}_{1}", Advertiser, idIdx));
            return true;
        }
        LoadInterstitial();
        ReportAd(AdAction.FailedShow, AnalyticsAdType.Interstitial, SlotName(task.Placement, idIdx));
        task.ReqNextAd(this);
        return false;
    }

    // ---- rewarded video -------------------------------------------------------------------------

    /// <summary>Creates and loads one video per identifier; <paramref name="adsPos"/> names them in analytics.</summary>
    public IAudienceRewardedVideo[] InitRewardedVideoOne(AdPlacement adsPos, string[] rewardedvideo_placement_ids)
    {
        var videos = new IAudienceRewardedVideo[rewardedvideo_placement_ids.Length];
        for (int i = 0; i < videos.Length; i++)
        {
            var video = sdk.CreateRewardedVideo(rewardedvideo_placement_ids[i]);
            video.Register(Host);
            string name = SlotName(adsPos, i);
            video.DidLoad += () =>
            {
                Logger.Log("RewardedVideo ad loaded.");
                ReportAd(AdAction.Loaded, AnalyticsAdType.RewardedVideo, name);
            };
            video.DidFailWithError += message => Logger.Log("RewardedVideo ad failed to load with error: " + message);
            video.WillLogImpression += () =>
            {
                Logger.Log("RewardedVideo ad logged impression.");
                m_rewardedTask?.OnAdOpened(Advertiser);
            };
            video.DidClick += () =>
            {
                Logger.Log("RewardedVideo ad clicked.");
                ReportAd(AdAction.Clicked, AnalyticsAdType.RewardedVideo, name);
            };
            // Complete and DidSucceed both report true and DidClose reports false, so one video
            // can tell its task several times: completed, succeeded, then closed gives true, true,
            // false.
            video.Complete += () =>
            {
                m_rewardedTask?.OnAdCompletedSuccess(true, Advertiser);
                Logger.Log("RewardedVideo ad complete.");
            };
            video.DidSucceed += () =>
            {
                m_rewardedTask?.OnAdCompletedSuccess(true, Advertiser);
                ReportAd(AdAction.RewardReceived, AnalyticsAdType.RewardedVideo, name);
                Logger.Log("RewardedVideo ad Succeed.");
            };
            video.DidClose += () =>
            {
                m_rewardedTask?.OnAdCompletedSuccess(false, Advertiser);
                Logger.Log("RewardedVideo ad closed.");
                // Each video reloads itself on closing, unlike interstitials, where one close
                // sweeps the whole list.
                LoadRewardedVideo(video, name);
            };
            // Loading starts only after the handlers are attached, so an early load or failure
            // event is not missed.
            LoadRewardedVideo(video, name);
            videos[i] = video;
        }
        return videos;
    }

    void LoadRewardedVideo(IAudienceRewardedVideo video, string name)
    {
        video.LoadAd();
        ReportAd(AdAction.Request, AnalyticsAdType.RewardedVideo, name);
    }

    public override bool ShowRewardedVideo(AdTask task, int idIdx)
    {
        m_rewardedTask = task;
        string name = SlotName(task.Placement, idIdx);
        if (rewards.TryGetValue(task.Placement, out var videos) && idIdx >= 0 && idIdx < videos.Length)
        {
            if (videos[idIdx].IsValid())
            {
                videos[idIdx].Show();
                m_shownRewarded = videos[idIdx];
                ReportAd(AdAction.Show, AnalyticsAdType.RewardedVideo, name);
                Logger.Log(string.Format("ShowRewardedVideo-done:{0}_{1}", Advertiser, idIdx));
                return true;
            }
            // Only a known slot without a valid video is reloaded. An unknown placement or an
            // index out of range has nothing to load and goes straight to the decline below.
            LoadRewardedVideo(videos[idIdx], name);
        }
        ReportAd(AdAction.FailedShow, AnalyticsAdType.RewardedVideo, name);
        task.ReqNextAd(this);
        return false;
    }

    /// <summary>
    /// True when at least one slot is valid, whereas ShowRewardedVideo tries only the slot it is
    /// given: with slot 0 empty and slot 1 loaded this is true, yet a show at index 0 is declined.
    /// </summary>
    public override bool IsRewardedVideoReady(AdPlacement placement) =>
        rewards.TryGetValue(placement, out var videos) && videos.Any(video => video.IsValid());

    /// <summary>
    /// Every type other than Interstitial selects the rewarded video. Before the first show of that
    /// kind the field is null and nothing happens.
    /// </summary>
    public override void CloseFullScreenAd(AdType type) =>
        (type == AdType.Interstitial ? m_shownInterstitial : m_shownRewarded)?.Close();

    // ---- banner -------------------------------------------------------------------------------

    public override bool ShowBanner(AdTask task, int idIdx)
    {
        m_bannerTask = task;
        // Runs before the identifier check, so the previous banner goes away even when this
        // request is declined.
        HideBanner();
        if (id_banners.Length == 0)
            return Decline(task);
        // Banner indexes are clamped, unlike those of full-screen ads: with two identifiers, 5
        // becomes 1 and -1 becomes 0. The empty case must be handled first, since Math.Clamp
        // throws when the upper bound is -1.
        idIdx = Math.Clamp(idIdx, 0, id_banners.Length - 1);
        // Pads with nulls so that the slot can be assigned by index: index 2 on an empty list
        // makes three entries.
        while (banners.Count < idIdx + 1)
            banners.Add(null);
        var view = sdk.CreateAdView(id_banners[idIdx], BannerUnits);
        view.Register(Host);
        banners[idIdx] = view;
        string name = SlotName(AdPlacement.Banner, idIdx);
        // The view goes on screen as soon as it loads, which is why Loaded and Show are reported
        // together and the task completes here.
        view.DidLoad += () =>
        {
            Logger.Log("FacebookBannerAd view loaded.");
            UIBanner.Instance?.ResetSize(BannerAreaUnits);
            view.ShowAtBottom();
            m_bannerTask?.OnAdCompletedSuccess(Advertiser);
            ReportAd(AdAction.Loaded, AnalyticsAdType.Banner, name);
            ReportAd(AdAction.Show, AnalyticsAdType.Banner, name);
            Logger.Log(string.Format("ShowBanner-done:{0}_{1}", Advertiser, idIdx));
        };
        view.DidFailWithError += message =>
        {
            Logger.Log("Ad view failed to load with error: " + message);
            // ShowBanner has already returned true by now, so a failed load can move the task on
            // only from here.
            m_bannerTask?.ReqNextAd(this);
            ReportAd(AdAction.FailedShow, AnalyticsAdType.Banner, name);
        };
        view.WillLogImpression += () => Logger.Log("Ad view logged impression.");
        view.DidClick += () =>
        {
            Logger.Log("Ad view clicked.");
            ReportAd(AdAction.Clicked, AnalyticsAdType.Banner, name);
        };
        ReportAd(AdAction.Request, AnalyticsAdType.Banner, name);
        view.LoadAd();
        // True means that a load was started, not that a banner is visible.
        return true;
    }

    /// <summary>Disposes every view: a banner is never reused.</summary>
    public override void HideBanner()
    {
        for (int i = 0; i < banners.Count; i++)
        {
            banners[i]?.Dispose();
            // Clearing the slot keeps a later call, from ShowBanner or Teardown, from disposing
            // the same view twice.
            banners[i] = null;
        }
    }

    public override void Teardown()
    {
        HideBanner();
        foreach (var ad in interstitialAds)
            ad.Dispose();
        foreach (var videos in rewards.Values)
            foreach (var video in videos)
                video.Dispose();
        Logger.Log("FBAd was destroyed!");
    }
}
