using System.Collections;

namespace Knotless.Game;

/// <summary>
/// An ad network's adapter. What a network cannot serve it passes on: the default of every show
/// operation hands the request to the task's next candidate.
/// </summary>
public abstract class AdBase
{
    public abstract Advertiser Advertiser { get; }

    /// <summary>The network's name in analytics ad events.</summary>
    public virtual string AnalyticsName => Advertiser.ToString().ToLowerInvariant();

    /// <summary>Fills in the network's identifiers; called once, right after registration.</summary>
    public abstract void InitSdkParams();

    /// <summary>Starts the network and loads the first ads; hosted on the facade.</summary>
    public abstract IEnumerator Init();

    public virtual void BeforeResetInterstitialIds(int param) { }

    public virtual void ResetInterstitialIds(int param) { }

    /// <returns>true when the adapter started a show (or, for banners, a load)</returns>
    public virtual bool ShowBanner(AdTask task, int idIdx) => Decline(task);

    public virtual void HideBanner() { }

    public virtual bool ShowInterstitial(AdTask task, int idIdx) => Decline(task);

    /// <summary>Shows a rewarded video for <see cref="AdTask.Placement"/>.</summary>
    public virtual bool ShowRewardedVideo(AdTask task, int idIdx) => Decline(task);

    public virtual bool IsRewardedVideoReady(AdPlacement placement) => false;

    /// <summary>Takes this network's interstitial or rewarded video off screen, as its close button would.</summary>
    public virtual void CloseFullScreenAd(AdType type) { }

    /// <summary>Releases the network's ad objects when the facade goes.</summary>
    public virtual void Teardown() { }

    /// <summary>The name of an identifier slot in the log and in analytics: the identifiers are the account's and stay out of both.</summary>
    public static string SlotName(AdPlacement placement, int idx) => $"{placement}_{idx}";

    /// <summary>Sends an ad event of this network to analytics.</summary>
    protected void ReportAd(AdAction action, AnalyticsAdType type, string slot, long? durationMilliseconds = null) =>
        PlatformServices.Analytics?.NewAdEvent(action, type, AnalyticsName, slot, durationMilliseconds);

    protected bool Decline(AdTask task)
    {
        task.ReqNextAd(this);
        return false;
    }
}
