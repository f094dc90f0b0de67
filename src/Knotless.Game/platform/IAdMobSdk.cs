namespace Knotless.Game;

public enum AdMobBannerSize
{
    /// <summary>The fixed 320 × 50 banner.</summary>
    Standard,
    /// <summary>The full-width banner whose height the network picks for the orientation.</summary>
    AnchoredAdaptive,
}

/// <summary>
/// The AdMob SDK as the game calls it: ad objects per unit identifier, loaded ahead of time. Their
/// events reach the subscribers on the main thread.
/// </summary>
public interface IAdMobSdk
{
    /// <summary>Starts the SDK; <paramref name="onComplete"/> gets its status text.</summary>
    void Initialize(Action<string> onComplete);

    /// <summary>Pixels per density-independent unit of the screen.</summary>
    float DeviceScale { get; }

    IAdMobBannerView CreateBannerView(string unitId, AdMobBannerSize size, BannerPosition position);

    IAdMobInterstitial CreateInterstitial(string unitId);

    IAdMobRewarded CreateRewarded(string unitId);
}

public interface IAdMobBannerView
{
    event Action Loaded;
    event Action<string> FailedToLoad;
    /// <summary>The player tapped the banner.</summary>
    event Action Opening;
    event Action Closed;

    float HeightInPixels { get; }
    float WidthInPixels { get; }

    void Load();
    void Show();
    void Hide();
    void Destroy();
}

/// <summary>An ad that covers the screen while it plays.</summary>
public interface IFullScreenAd
{
    /// <summary>Takes the ad off screen, as its close button (a phone's back key) would.</summary>
    void Close();
}

public interface IAdMobInterstitial : IFullScreenAd
{
    event Action Loaded;
    event Action<string> FailedToLoad;
    event Action Opening;
    /// <summary>The player tapped the ad and left for its page.</summary>
    event Action LeavingApplication;
    event Action Closed;

    void Load();
    bool IsLoaded();
    void Show();
    void Destroy();
}

public interface IAdMobRewarded : IFullScreenAd
{
    event Action Loaded;
    event Action<string> FailedToLoad;
    event Action Opening;
    /// <summary>The reward's amount and type.</summary>
    event Action<double, string> UserEarnedReward;
    event Action Closed;

    void Load();
    bool IsLoaded();
    void Show();
}
