using System.Collections;

namespace Knotless.Game.Advertising;

/// <summary>
/// An ad network's adapter. What a network cannot serve it passes on: the default of every show
/// operation hands the request to the task's next candidate.
/// </summary>
public abstract class AdBase
{
    public abstract Advertiser Advertiser { get; }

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

    /// <summary>Releases the network's ad objects when the facade goes.</summary>
    public virtual void Teardown() { }

    protected bool Decline(AdTask task)
    {
        task.ReqNextAd(this);
        return false;
    }
}
