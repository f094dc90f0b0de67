using Knotless.Engine;
using Knotless.Game;

namespace Knotless.Services;

/// <summary>A simulated Audience Network banner view of a fixed pixel height; never reused once disposed.</summary>
public sealed class SimulatedAudienceAdView(SimulatedNetworkCore core, float heightPixels) : IAudienceAdView
{
    readonly SimulatedBanner m_banner = new(core, "AdViewDidLoad", "AdViewDidFail");

    public event Action? DidLoad;
    public event Action<string>? DidFailWithError;
    public event Action? WillLogImpression;
    public event Action? DidClick;

    public bool IsDisposed { get; private set; }

    public bool Visible => m_banner.Visible;

    public void Register(SceneObject host) => core.Record(nameof(Register), host.Name);

    public void LoadAd() => m_banner.Load(heightPixels, () => DidLoad?.Invoke(), message => DidFailWithError?.Invoke(message));

    public void ShowAtBottom()
    {
        m_banner.Shown = true;
        core.Raise("AdViewImpression", () => WillLogImpression?.Invoke());
    }

    public void Dispose()
    {
        IsDisposed = true;
        m_banner.Destroy();
    }

    /// <summary>The player taps the banner.</summary>
    public void Tap() => DidClick?.Invoke();
}

/// <summary>What the simulated Audience Network's interstitials and rewarded videos share: loading ahead of time, the impression at the show, taps.</summary>
public abstract class SimulatedAudienceFullScreenAd : IAudienceAd
{
    readonly SimulatedFullScreenAd m_ad;
    readonly string m_kind;

    /// <param name="kind">the ad kind in the names of the recorded events</param>
    protected SimulatedAudienceFullScreenAd(SimulatedNetworkCore core, string kind)
    {
        Core = core;
        m_kind = kind;
        m_ad = new SimulatedFullScreenAd(core, kind + "DidLoad", kind + "DidFail");
    }

    protected SimulatedNetworkCore Core { get; }

    public event Action? DidLoad;
    public event Action<string>? DidFailWithError;
    public event Action? WillLogImpression;
    public event Action? DidClick;

    /// <summary>Whether there is an ad of this kind to load.</summary>
    protected virtual bool Available => true;

    public void Register(SceneObject host) => Core.Record(nameof(Register), host.Name);

    public void LoadAd() => m_ad.Load(Available, () => DidLoad?.Invoke(), message => DidFailWithError?.Invoke(message));

    public bool IsValid() => m_ad.IsReady;

    public void Show()
    {
        if (Core.IsUnanswered(Core.Settings) || m_ad.TakeForShow() is not null)
            return;
        Open();
        Core.Raise(m_kind + "Impression", () => WillLogImpression?.Invoke());
    }

    /// <summary>Puts the loaded ad on screen.</summary>
    protected abstract void Open();

    public void Close() => Core.CloseOverlay();

    public void Dispose() => m_ad.Dispose();

    /// <summary>The player taps the ad.</summary>
    public void Tap() => DidClick?.Invoke();
}

/// <summary>A simulated Audience Network interstitial: its impression opens it, its close ends it.</summary>
public sealed class SimulatedAudienceInterstitial(SimulatedNetworkCore core) : SimulatedAudienceFullScreenAd(core, "Interstitial"), IAudienceInterstitial
{
    public event Action? DidClose;

    protected override void Open() => Core.OpenInterstitial(Core.Settings, "InterstitialDidClose", () => DidClose?.Invoke());
}

/// <summary>
/// A simulated Audience Network rewarded video: a watched video reports complete and then succeed,
/// at its end or just after the close as the settings say.
/// </summary>
public sealed class SimulatedAudienceRewardedVideo(SimulatedNetworkCore core) : SimulatedAudienceFullScreenAd(core, "RewardedVideo"), IAudienceRewardedVideo
{
    public event Action? Complete;
    public event Action? DidSucceed;
    public event Action? DidClose;

    protected override bool Available => Core.Settings.RewardedAvailable;

    protected override void Open() =>
        Core.OpenRewarded(Core.Settings, "RewardedVideoComplete", () =>
            {
                Complete?.Invoke();
                DidSucceed?.Invoke();
            },
            "RewardedVideoDidClose", () => DidClose?.Invoke());
}
