namespace Knotless.Game;

// The values are logged, reported and used as keys: they never change.

public enum AdType
{
    Banner = 0,
    Interstitial = 1,
    RewardedVideo = 2,
}

/// <summary>Where in the game an ad is asked for.</summary>
public enum AdPlacement
{
    Banner = 0,
    Interstitial = 1,
    SkipReward = 2,
    Revive = 3,
    DefaultRewardedVideo = 4,
}

/// <summary>An ad network.</summary>
public enum Advertiser
{
    AdMob = 0,
    TesselAd = 1,
    FBAd = 2,
    IronSource = 3,
}

/// <summary>
/// The outcome of one ad request, delivered once, on the main thread, a frame after the request
/// finished. <paramref name="ad"/> is meaningless when <paramref name="isReqSucc"/> is false.
/// </summary>
public delegate void AdCallback(bool isReqSucc, bool isRewarded, Advertiser ad);

/// <summary>One candidate of a request: a network's adapter and which of its identifier slots to use.</summary>
public sealed record AdShow(AdBase AdBase, int IdIdx)
{
    public override string ToString() => $"{AdBase.Advertiser}_{IdIdx}";
}
