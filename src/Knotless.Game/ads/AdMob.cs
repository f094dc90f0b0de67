/*
 * Connects the SDK's ad objects to the task that asked for an ad. InitSdkParams must fill the
 * identifiers before Init starts loading, since ad objects take their identifier when they are
 * created. A show call stores its task, then either shows a loaded ad or passes the task on to the
 * next candidate. Event handlers attached at creation report to analytics, tell the stored task
 * what happened and, for full-screen ads, start the reload at close. Banners differ: the show call
 * only starts a load, and the load's outcome decides whether the task succeeds or moves on.
 */
using System.Collections;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The adapter for the AdMob SDK: banners, interstitials and rewarded videos from a short list of unit
/// identifiers, one per slot, loaded ahead of time and reloaded after use. An interstitial counts as
/// shown at its close, so the caller goes on once the player is back.
/// </summary>
public sealed class AdMob(IAdMobSdk sdk) : AdBase
{
    /// <summary>The network's published test identifiers, which serve test ads to any account.</summary>
    public const string TestBannerId = "ca-app-pub-3940256099942544/6300978111";
    public const string TestInterstitialId = "ca-app-pub-3940256099942544/1033173712";
    public const string TestRewardedId = "ca-app-pub-3940256099942544/5224354917";

    /// <summary>The strip the network draws around the creative, which the game's own area leaves out.</summary>
    const float BannerFrameUnits = 15f;

    public string[] unitid_banners = [];
    public string[] interstitialIds = [];
    public Dictionary<AdPlacement, string[]> rewardUnitIds = [];
    /// <summary>
    /// The position in this list is the slot number, which is also the index into the identifier
    /// array.
    /// </summary>
    readonly List<IAdMobBannerView> banners = [];
    readonly List<IAdMobInterstitial> interstitials = [];
    readonly Dictionary<AdPlacement, IAdMobRewarded[]> rewards = [];
    /// <summary>
    /// The latest request of each kind. The handlers read these fields when an event fires, so an
    /// ad created long before still reports to the task that is current then.
    /// </summary>
    AdTask? m_bannerTask;
    AdTask? m_interstitialTask;
    AdTask? m_rewardedTask;
    // The last ad of each kind put on screen, which a close request takes off.
    IFullScreenAd? m_shownInterstitial;
    IFullScreenAd? m_shownRewarded;

    public override Advertiser Advertiser => Advertiser.AdMob;

    public override void InitSdkParams()
    {
        // The spreads copy the identifiers into new arrays, so the test identifiers written by
        // SetSdkParamsDebug do not reach the build settings.
        var ids = BuildSettings.AdMobIds;
        unitid_banners = [.. ids.Banners];
        interstitialIds = [.. ids.Interstitials];
        // With no rewarded identifiers the dictionary stays empty, rather than holding an empty
        // array that other placements would borrow.
        rewardUnitIds = ids.Rewarded.Length > 0 ? new() { [AdPlacement.Revive] = [.. ids.Rewarded] } : [];
    }

    /// <summary>Every identifier becomes the test identifier of its kind; the slots stay as they are.</summary>
    public void SetSdkParamsDebug()
    {
        Array.Fill(unitid_banners, TestBannerId);
        Array.Fill(interstitialIds, TestInterstitialId);
        foreach (var ids in rewardUnitIds.Values)
            Array.Fill(ids, TestRewardedId);
    }

    public override IEnumerator Init()
    {
        // Must come before the first request, because an ad object that already exists keeps the
        // identifier it was created with.
        if (Ads.DEBUG)
            SetSdkParamsDebug();
        sdk.Initialize(OnInitComplete);
        RequestInterstitial();
        // The random pauses spread the load requests out instead of sending them in one burst.
        yield return Wait.Seconds(Rng.Range(1f, 2.5f));
        foreach (var placement in Ads.Instance!.rewardedVideoPlacements)
        {
            // A placement without identifiers of its own is not loaded ahead; its borrowed videos
            // are first requested when a show is attempted.
            if (!rewardUnitIds.ContainsKey(placement))
                continue;
            RequestRewardAd(placement);
            yield return Wait.Seconds(Rng.Range(1f, 2.5f));
        }
    }

    public static void OnInitComplete(string status)
    {
        Logger.Log("admob OnInitComplete");
        Logger.Log(status);
    }

    // ---- interstitial ---------------------------------------------------------------------------

    public void RequestInterstitial()
    {
        for (int k = 0; k < interstitialIds.Length; k++)
        {
            // Slots are created in index order on first need, so the list grows by one at a time
            // and k stays a valid index.
            if (k == interstitials.Count)
                interstitials.Add(CreateInterstitial(k));
            // Slots that still hold a loaded ad are skipped, so this can be called after any show,
            // failure or reset.
            if (!interstitials[k].IsLoaded())
            {
                ReportAd(AdAction.Request, AnalyticsAdType.Interstitial, SlotName(AdPlacement.Interstitial, k));
                interstitials[k].Load();
            }
        }
    }

    IAdMobInterstitial CreateInterstitial(int slot)
    {
        var interstitial = sdk.CreateInterstitial(interstitialIds[slot]);
        string name = SlotName(AdPlacement.Interstitial, slot);
        interstitial.Loaded += () => ReportAd(AdAction.Loaded, AnalyticsAdType.Interstitial, name);
        interstitial.FailedToLoad += message => Logger.Log($"Interstitial {name} failed to load: {message}");
        interstitial.Opening += () =>
        {
            m_interstitialTask?.OnAdOpened(Advertiser);
            ReportAd(AdAction.Show, AnalyticsAdType.Interstitial, name);
        };
        interstitial.LeavingApplication += () => ReportAd(AdAction.Clicked, AnalyticsAdType.Interstitial, name);
        // The task hears of the close first and of the success second; only then are the empty
        // slots loaded again.
        interstitial.Closed += () =>
        {
            m_interstitialTask?.OnAdClosed(Advertiser);
            m_interstitialTask?.OnAdCompletedSuccess(Advertiser);
            Logger.Log($"HandleAdClosed event received. sender: {name}");
            RequestInterstitial();
        };
        return interstitial;
    }

    public override bool ShowInterstitial(AdTask task, int idIdx)
    {
        // Stored before Show, so that the opening and closing handlers find this task.
        m_interstitialTask = task;
        // An index outside the created slots is treated like an ad that is not loaded.
        if (idIdx >= 0 && idIdx < interstitials.Count && interstitials[idIdx].IsLoaded())
        {
            interstitials[idIdx].Show();
            m_shownInterstitial = interstitials[idIdx];
            Logger.Log(string.Format("ShowInterstitial-done:{0}_{1}", Advertiser, idIdx));
            return true;
        }
        // On a miss, loading starts for later requests, while this one goes straight to the next
        // candidate.
        RequestInterstitial();
        ReportAd(AdAction.FailedShow, AnalyticsAdType.Interstitial, SlotName(task.Placement, idIdx));
        task.ReqNextAd(this);
        return false;
    }

    public override void ResetInterstitialIds(int param)
    {
        // The old objects are destroyed and the list emptied, so the request below creates new
        // ones from the current interstitialIds.
        foreach (var interstitial in interstitials)
            interstitial.Destroy();
        interstitials.Clear();
        RequestInterstitial();
    }

    // ---- rewarded video -------------------------------------------------------------------------

    /// <summary>Loads the videos of <paramref name="placement"/>; one without identifiers of its own borrows the first placement's.</summary>
    public void RequestRewardAd(AdPlacement placement)
    {
        // Videos are created once per placement; later calls only reload them and do not look at
        // the identifiers again.
        if (!rewards.TryGetValue(placement, out var videos))
        {
            // If only Revive has identifiers, another placement gets its own video objects with
            // Revive's identifiers, reported under its own slot names. With no identifiers at all
            // there is nothing to load.
            var ids = rewardUnitIds.TryGetValue(placement, out var own) ? own : rewardUnitIds.Values.FirstOrDefault();
            if (ids is null)
                return;
            videos = new IAdMobRewarded[ids.Length];
            for (int i = 0; i < ids.Length; i++)
                videos[i] = CreateRewarded(placement, i, ids[i]);
            rewards[placement] = videos;
        }
        for (int i = 0; i < videos.Length; i++)
        {
            if (videos[i].IsLoaded())
                continue;
            ReportAd(AdAction.Request, AnalyticsAdType.RewardedVideo, SlotName(placement, i));
            videos[i].Load();
        }
    }

    IAdMobRewarded CreateRewarded(AdPlacement placement, int slot, string unitId)
    {
        var video = sdk.CreateRewarded(unitId);
        string name = SlotName(placement, slot);
        video.Loaded += () => ReportAd(AdAction.Loaded, AnalyticsAdType.RewardedVideo, name);
        video.FailedToLoad += message => Logger.Log($"Rewarded video {name} failed to load: {message}");
        video.Opening += () =>
        {
            m_rewardedTask?.OnAdOpened(Advertiser);
            GAWrapper.Instance?.StartRewardTimer(name);
        };
        // The reward is reported here with true. The close handler reports false whether or not a
        // reward was earned, so a task can receive both calls.
        video.UserEarnedReward += (amount, type) =>
        {
            m_rewardedTask?.OnAdCompletedSuccess(true, Advertiser);
            Logger.Log(FormattableString.Invariant($"User rewarded with: {amount} {type}"));
            ReportAd(AdAction.RewardReceived, AnalyticsAdType.RewardedVideo, name);
        };
        video.Closed += () =>
        {
            // Ends the timer that Opening started under the same name. The show event waits until
            // the close because it carries this duration, which is 0 when there is no analytics
            // wrapper.
            long duration = GAWrapper.Instance?.StopRewardTimer(name) ?? 0;
            ReportAd(AdAction.Show, AnalyticsAdType.RewardedVideo, name, duration);
            Logger.Log("ads Close");
            RequestRewardAd(placement);
            m_rewardedTask?.OnAdCompletedSuccess(false, Advertiser);
        };
        return video;
    }

    public override bool ShowRewardedVideo(AdTask task, int idIdx)
    {
        // As with interstitials, the task is stored before Show, so the handlers report to it.
        m_rewardedTask = task;
        if (rewards.TryGetValue(task.Placement, out var videos) && idIdx >= 0 && idIdx < videos.Length && videos[idIdx].IsLoaded())
        {
            videos[idIdx].Show();
            m_shownRewarded = videos[idIdx];
            Logger.Log(string.Format("ShowRewardedVideo-done:{0}_{1}", Advertiser, idIdx));
            return true;
        }
        RequestRewardAd(task.Placement);
        ReportAd(AdAction.FailedShow, AnalyticsAdType.RewardedVideo, SlotName(task.Placement, idIdx));
        task.ReqNextAd(this);
        return false;
    }

    /// <summary>
    /// One loaded slot is enough. A placement whose videos have not been created yet gives false,
    /// even if it could borrow identifiers.
    /// </summary>
    public override bool IsRewardedVideoReady(AdPlacement placement) =>
        rewards.TryGetValue(placement, out var videos) && videos.Any(video => video.IsLoaded());

    /// <summary>
    /// A type other than Interstitial selects the rewarded video; if none of that kind has been
    /// shown, nothing happens.
    /// </summary>
    public override void CloseFullScreenAd(AdType type) =>
        (type == AdType.Interstitial ? m_shownInterstitial : m_shownRewarded)?.Close();

    // ---- banner -------------------------------------------------------------------------------

    public override bool ShowBanner(AdTask task, int idIdx)
    {
        m_bannerTask = task;
        // Takes the old banner off before the new load, so it stays hidden even if that load
        // fails.
        HideBanner();
        if (unitid_banners.Length == 0)
            return Decline(task);
        // Unlike the full-screen kinds, an index out of range is pulled in: with two identifiers,
        // 5 becomes 1.
        idIdx = Math.Clamp(idIdx, 0, unitid_banners.Length - 1);
        // Fills the lower slots too, so that list position and slot agree: asking for slot 1 first
        // creates 0 and 1, but loads only 1.
        while (banners.Count < idIdx + 1)
            banners.Add(CreateBanner(banners.Count));
        ReportAd(AdAction.Request, AnalyticsAdType.Banner, SlotName(AdPlacement.Banner, idIdx));
        banners[idIdx].Load();
        // Here true means only that a load has started; success or failure reaches the task
        // through the view's events.
        return true;
    }

    IAdMobBannerView CreateBanner(int slot)
    {
        var size = CUtils.IsIpad() ? AdMobBannerSize.Standard : AdMobBannerSize.AnchoredAdaptive;
        var view = sdk.CreateBannerView(unitid_banners[slot], size, BannerPosition.Bottom);
        string name = SlotName(AdPlacement.Banner, slot);
        view.Loaded += () => OnBannerLoaded(view, slot, name);
        // ShowBanner has already returned true by now, so this handler is what moves the task on
        // to the next candidate.
        view.FailedToLoad += message =>
        {
            ReportAd(AdAction.FailedShow, AnalyticsAdType.Banner, name);
            view.Hide();
            m_bannerTask?.ReqNextAd(this);
            Log.Info("HandleFailedToReceiveAd event received with message: " + message);
        };
        // For a banner, opening means that the player tapped it, so it is reported as a click.
        view.Opening += () =>
        {
            ReportAd(AdAction.Clicked, AnalyticsAdType.Banner, name);
            m_bannerTask?.OnAdCompletedSuccess(Advertiser);
        };
        view.Closed += () => { };
        return view;
    }

    void OnBannerLoaded(IAdMobBannerView view, int slot, string name)
    {
        // Set before the banner area is shown and resized, so the new value is in place by then. A
        // 150-pixel view at scale 2 gives 150 - 15 * 2 = 120; a scale of about 0 counts as 1 and
        // gives 135.
        Ads.BannerHeight = BannerHeight(view.HeightInPixels, sdk.DeviceScale);
        if (Ads.IsShowUIBanner)
            UIBanner.Instance?.Show();
        if (UIBanner.Instance is { } area)
        {
            area.ResetSize();
            area.UpdateSize();
        }
        int screenHeight = EngineHost.Current.Screen.Height;
        Logger.Log(FormattableString.Invariant($"{screenHeight}"));
        Logger.Log(FormattableString.Invariant($"{Ads.BannerBottomMargin}"));
        Logger.Log(FormattableString.Invariant($"{screenHeight - (int)Ads.BannerHeight - (int)Ads.BannerBottomMargin}"));
        view.Show();
        m_bannerTask?.OnAdCompletedSuccess(Advertiser);
        Logger.Log(string.Format("ShowBanner-done:{0}_{1}", Advertiser, slot));
        Logger.Log("admob-showbanner");
        Log.Info("HandleAdLoaded event received");
        Log.Info(FormattableString.Invariant($"Ad Height: {view.HeightInPixels}, width: {view.WidthInPixels}"));
        ReportAd(AdAction.Loaded, AnalyticsAdType.Banner, name);
        ReportAd(AdAction.Show, AnalyticsAdType.Banner, name);
    }

    /// <summary>The banner's height in pixels without the network's frame, at <paramref name="deviceScale"/> pixels per unit.</summary>
    public static float BannerHeight(float heightPixels, float deviceScale) =>
        heightPixels - (MathF.Abs(deviceScale) < 0.0001f ? BannerFrameUnits : BannerFrameUnits * deviceScale);

    public override void HideBanner()
    {
        // Hides the views of all slots, not just the last one shown, and keeps them for later
        // loads.
        foreach (var view in banners)
            view.Hide();
    }

    public override void Teardown()
    {
        // The lists keep their destroyed entries, so no show or hide may follow this call.
        foreach (var interstitial in interstitials)
            interstitial.Destroy();
        foreach (var view in banners)
            view.Destroy();
    }
}
