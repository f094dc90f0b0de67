using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The Audience Network SDK as the game calls it: ad objects per placement identifier, each
/// registered with a scene object that hosts it. Their events reach the subscribers on the main thread.
/// </summary>
public interface IAudienceNetworkSdk
{
    /// <summary>A banner view <paramref name="height"/> density-independent units high.</summary>
    IAudienceAdView CreateAdView(string placementId, int height);

    IAudienceInterstitial CreateInterstitial(string placementId);

    IAudienceRewardedVideo CreateRewardedVideo(string placementId);
}

/// <summary>What every Audience Network ad object has.</summary>
public interface IAudienceAd
{
    event Action DidLoad;
    event Action<string> DidFailWithError;
    event Action WillLogImpression;
    event Action DidClick;

    void Register(SceneObject host);
    void LoadAd();
    void Dispose();
}

public interface IAudienceAdView : IAudienceAd
{
    void ShowAtBottom();
}

public interface IAudienceInterstitial : IAudienceAd, IFullScreenAd
{
    event Action DidClose;

    /// <summary>Loaded and still usable.</summary>
    bool IsValid();
    void Show();
}

public interface IAudienceRewardedVideo : IAudienceAd, IFullScreenAd
{
    /// <summary>The video played to its end.</summary>
    event Action Complete;
    /// <summary>The network granted the reward.</summary>
    event Action DidSucceed;
    event Action DidClose;

    bool IsValid();
    void Show();
}
