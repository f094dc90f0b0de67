namespace Knotless.Game;

public enum BannerPosition
{
    Top,
    Bottom,
}

/// <summary>
/// The IronSource mediation SDK's single agent, as the game calls it. The SDK loads and picks its
/// ads itself; its events reach the subscribers on the main thread.
/// </summary>
public interface IIronSourceAgent
{
    void Init(string appKey, params string[] adUnits);

    void ShouldTrackNetworkState(bool track);

    void ValidateIntegration();

    /// <summary>Loads a banner of <paramref name="width"/> × <paramref name="height"/> density-independent units.</summary>
    void LoadBanner(int width, int height, BannerPosition position);

    void DisplayBanner();

    void HideBanner();

    void DestroyBanner();

    void LoadInterstitial();

    bool IsInterstitialReady();

    void ShowInterstitial();

    void ShowRewardedVideo(string placementName);

    bool IsRewardedVideoAvailable();

    /// <summary>Takes the interstitial or rewarded video on screen off it, as its close button (a phone's back key) would.</summary>
    void CloseAd();

    void OnApplicationPause(bool paused);

    event Action BannerLoaded;
    event Action<string> BannerLoadFailed;

    event Action InterstitialReady;
    event Action<string> InterstitialLoadFailed;
    event Action InterstitialOpened;
    event Action InterstitialShowSucceeded;
    event Action<string> InterstitialShowFailed;
    event Action InterstitialClosed;

    event Action RewardedVideoOpened;
    /// <summary>The player earned the reward of the named placement.</summary>
    event Action<string> RewardedVideoRewarded;
    event Action RewardedVideoClosed;
    event Action<string> RewardedVideoShowFailed;
}
