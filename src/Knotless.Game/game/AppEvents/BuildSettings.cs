using Knotless.Game.Advertising;

namespace Knotless.Game.Context;

/// <summary>Settings fixed per build; the program may replace them from its configuration.</summary>
public static class BuildSettings
{
    /// <summary>The app store's app-details address, to which the application identifier is appended.</summary>
    public static string StorePageAddress { get; set; } = "https://play.google.com/store/apps/details?id=";

    /// <summary>The IronSource application key of the game's account: a setting, never written to the log.</summary>
    public static string IronSourceAppKey { get; set; } = "";

    /// <summary>The AdMob account's unit identifiers; the rewarded ones are the revive video's, lent to the other rewarded placements.</summary>
    public static AdUnitIds AdMobIds { get; set; } = AdUnitIds.None;

    /// <summary>The Audience Network account's placement identifiers; the rewarded ones serve the default rewarded video.</summary>
    public static AdUnitIds AudienceNetworkIds { get; set; } = AdUnitIds.None;

    /// <summary>Networks this build serves ads from although the ad facade leaves them out by default.</summary>
    public static IReadOnlyList<Advertiser> EnabledAdNetworks { get; set; } = [];
}
