/*
 * Maps enum values to fixed lower-case texts through overloads of Of, chosen by the argument's
 * type. The texts are written out instead of taken from the member names, so renaming a member
 * leaves the stored text as it was, while a new member gives "unknown" until it gets an arm here.
 */
using Knotless.Game;

namespace Knotless.Services;

/// <summary>The texts the events table stores for the event enums (fixed strings: naming allocates nothing).</summary>
public static class Names
{
    public static string Of(EventKind kind) => kind switch
    {
        EventKind.Design => "design",
        EventKind.Progression => "progression",
        EventKind.Resource => "resource",
        EventKind.Ad => "ad",
        EventKind.Dimension => "dimension",
        _ => "unknown",
    };

    /// <summary>
    /// DesktopAnalytics also queues refused events, and their status may be a number outside the
    /// enum; the last arm gives that a text where a switch without it would throw.
    /// </summary>
    public static string Of(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        ProgressionStatus.Fail => "fail",
        _ => "unknown",
    };

    public static string Of(ResourceFlow flow) => flow switch
    {
        ResourceFlow.Source => "source",
        ResourceFlow.Sink => "sink",
        _ => "unknown",
    };

    /// <summary>
    /// Names of two words are joined by an underscore: FailedShow becomes "failed_show".
    /// </summary>
    public static string Of(AdAction action) => action switch
    {
        AdAction.Request => "request",
        AdAction.Loaded => "loaded",
        AdAction.Show => "show",
        AdAction.FailedShow => "failed_show",
        AdAction.Clicked => "clicked",
        AdAction.RewardReceived => "reward_received",
        _ => "unknown",
    };

    public static string Of(AnalyticsAdType type) => type switch
    {
        AnalyticsAdType.Video => "video",
        AnalyticsAdType.RewardedVideo => "rewarded_video",
        AnalyticsAdType.Playable => "playable",
        AnalyticsAdType.Interstitial => "interstitial",
        AnalyticsAdType.OfferWall => "offer_wall",
        AnalyticsAdType.Banner => "banner",
        _ => "unknown",
    };
}
