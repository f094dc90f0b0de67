using Knotless.Engine;

namespace Knotless.Game;

/// <summary>Settings fixed per build; the program may replace them from its configuration, for the host it starts.</summary>
public static class BuildSettings
{
    static readonly HostSlot<string> s_storePageAddress = new("https://play.google.com/store/apps/details?id=");
    static readonly HostSlot<string> s_ironSourceAppKey = new("");
    static readonly HostSlot<AdUnitIds> s_adMobIds = new(AdUnitIds.None);
    static readonly HostSlot<AdUnitIds> s_audienceNetworkIds = new(AdUnitIds.None);
    static readonly HostSlot<IReadOnlyList<Advertiser>> s_enabledAdNetworks = new([]);

    /// <summary>The app store's app-details address, to which the application identifier is appended.</summary>
    public static string StorePageAddress { get => s_storePageAddress.Value; set => s_storePageAddress.Value = value; }

    /// <summary>The IronSource application key of the game's account: a setting, never written to the log.</summary>
    public static string IronSourceAppKey { get => s_ironSourceAppKey.Value; set => s_ironSourceAppKey.Value = value; }

    /// <summary>The AdMob account's unit identifiers; the rewarded ones are the revive video's, lent to the other rewarded placements.</summary>
    public static AdUnitIds AdMobIds { get => s_adMobIds.Value; set => s_adMobIds.Value = value; }

    /// <summary>The Audience Network account's placement identifiers; the rewarded ones serve the default rewarded video.</summary>
    public static AdUnitIds AudienceNetworkIds { get => s_audienceNetworkIds.Value; set => s_audienceNetworkIds.Value = value; }

    /// <summary>Networks this build serves ads from although the ad facade leaves them out by default.</summary>
    public static IReadOnlyList<Advertiser> EnabledAdNetworks { get => s_enabledAdNetworks.Value; set => s_enabledAdNetworks.Value = value; }
}
