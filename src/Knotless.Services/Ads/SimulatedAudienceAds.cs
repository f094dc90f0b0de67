using Knotless.Engine;
using Knotless.Game.Platform;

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

/// <summary>A simulated Audience Network interstitial: its impression opens it, its close ends it.</summary>
public sealed class SimulatedAudienceInterstitial(SimulatedNetworkCore core) : IAudienceInterstitial
{
    readonly SimulatedFullScreenAd m_ad = new(core, "InterstitialDidLoad", "InterstitialDidFail");

    public event Action? DidLoad;
    public event Action<string>? DidFailWithError;
    public event Action? WillLogImpression;
    public event Action? DidClick;
    public event Action? DidClose;

    public void Register(SceneObject host) => core.Record(nameof(Register), host.Name);

    public void LoadAd() => m_ad.Load(available: true, () => DidLoad?.Invoke(), message => DidFailWithError?.Invoke(message));

    public bool IsValid() => m_ad.IsReady;

    public void Show()
    {
        if (core.IsUnanswered(core.Settings) || m_ad.TakeForShow() is not null)
            return;
        core.OpenInterstitial(core.Settings, "InterstitialDidClose", () => DidClose?.Invoke());
        core.Raise("InterstitialImpression", () => WillLogImpression?.Invoke());
    }

    public void Dispose() => m_ad.Dispose();

    /// <summary>The player taps the ad.</summary>
    public void Tap() => DidClick?.Invoke();
}

/// <summary>
/// A simulated Audience Network rewarded video: a watched video reports complete and then succeed,
/// at its end or just after the close as the settings say.
/// </summary>
public sealed class SimulatedAudienceRewardedVideo(SimulatedNetworkCore core) : IAudienceRewardedVideo
{
    readonly SimulatedFullScreenAd m_ad = new(core, "RewardedVideoDidLoad", "RewardedVideoDidFail");

    public event Action? DidLoad;
    public event Action<string>? DidFailWithError;
    public event Action? WillLogImpression;
    public event Action? DidClick;
    public event Action? Complete;
    public event Action? DidSucceed;
    public event Action? DidClose;

    public void Register(SceneObject host) => core.Record(nameof(Register), host.Name);

    public void LoadAd() => m_ad.Load(core.Settings.RewardedAvailable, () => DidLoad?.Invoke(), message => DidFailWithError?.Invoke(message));

    public bool IsValid() => m_ad.IsReady;

    public void Show()
    {
        if (core.IsUnanswered(core.Settings) || m_ad.TakeForShow() is not null)
            return;
        core.OpenRewarded(core.Settings, "RewardedVideoComplete", () =>
            {
                Complete?.Invoke();
                DidSucceed?.Invoke();
            },
            "RewardedVideoDidClose", () => DidClose?.Invoke());
        core.Raise("RewardedVideoImpression", () => WillLogImpression?.Invoke());
    }

    public void Dispose() => m_ad.Dispose();

    /// <summary>The player taps the ad.</summary>
    public void Tap() => DidClick?.Invoke();
}
