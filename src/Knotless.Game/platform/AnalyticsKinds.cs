namespace Knotless.Game;

/// <summary>Where a player stands in a progression event.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

/// <summary>Whether a resource event gives the player something (source) or takes it (sink).</summary>
public enum ResourceFlow
{
    Source,
    Sink,
}

/// <summary>What happened to an ad, as an ad event reports it.</summary>
public enum AdAction
{
    Request,
    Loaded,
    Show,
    FailedShow,
    Clicked,
    RewardReceived,
}

/// <summary>The kind of ad an ad event is about (the analytics service's own list, not the ad layer's).</summary>
public enum AnalyticsAdType
{
    Video,
    RewardedVideo,
    Playable,
    Interstitial,
    OfferWall,
    Banner,
}
