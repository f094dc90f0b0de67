using Knotless.Engine;
using Knotless.Game;

namespace Knotless.Services;

/// <summary>A simulated AdMob banner view of a fixed pixel height, the width of the canvas.</summary>
public sealed class SimulatedAdMobBannerView(SimulatedNetworkCore core, float heightPixels) : IAdMobBannerView
{
    readonly SimulatedBanner m_banner = new(core, "BannerLoaded", "BannerFailedToLoad");

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    public float HeightInPixels => heightPixels;

    public float WidthInPixels => ScreenInfo.ReferenceWidth;

    public void Load() => m_banner.Load(heightPixels, () => Loaded?.Invoke(), message => FailedToLoad?.Invoke(message));

    public void Show() => m_banner.Shown = true;

    public void Hide() => m_banner.Shown = false;

    public void Destroy() => m_banner.Destroy();

    /// <summary>The player taps the banner, visits its page and comes back.</summary>
    public void Tap()
    {
        Opening?.Invoke();
        Closed?.Invoke();
    }
}

/// <summary>A simulated AdMob interstitial: it counts as seen when the player closes it.</summary>
public sealed class SimulatedAdMobInterstitial(SimulatedNetworkCore core) : IAdMobInterstitial
{
    readonly SimulatedFullScreenAd m_ad = new(core, "InterstitialLoaded", "InterstitialFailedToLoad");

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? LeavingApplication;
    public event Action? Closed;

    public void Load() => m_ad.Load(available: true, () => Loaded?.Invoke(), message => FailedToLoad?.Invoke(message));

    public bool IsLoaded() => m_ad.IsReady;

    public void Show()
    {
        if (core.IsUnanswered(core.Settings) || m_ad.TakeForShow() is not null)
            return;
        core.OpenInterstitial(core.Settings, "InterstitialClosed", () => Closed?.Invoke());
        core.Raise("InterstitialOpening", () => Opening?.Invoke());
    }

    public void Close() => core.CloseOverlay();

    public void Destroy() => m_ad.Dispose();

    /// <summary>The player taps the ad and leaves for its page.</summary>
    public void Tap() => LeavingApplication?.Invoke();
}

/// <summary>A simulated AdMob rewarded ad: the reward and the close come in the order the settings say.</summary>
public sealed class SimulatedAdMobRewarded(SimulatedNetworkCore core) : IAdMobRewarded
{
    readonly SimulatedFullScreenAd m_ad = new(core, "RewardedLoaded", "RewardedFailedToLoad");

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action<double, string>? UserEarnedReward;
    public event Action? Closed;

    public void Load() => m_ad.Load(core.Settings.RewardedAvailable, () => Loaded?.Invoke(), message => FailedToLoad?.Invoke(message));

    public bool IsLoaded() => m_ad.IsReady;

    public void Show()
    {
        if (core.IsUnanswered(core.Settings) || m_ad.TakeForShow() is not null)
            return;
        core.OpenRewarded(core.Settings, "UserEarnedReward", () => UserEarnedReward?.Invoke(1, "coins"), "RewardedClosed", () => Closed?.Invoke());
        core.Raise("RewardedOpening", () => Opening?.Invoke());
    }

    public void Close() => core.CloseOverlay();
}
