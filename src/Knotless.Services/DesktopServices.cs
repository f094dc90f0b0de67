using Knotless.Engine;
using Knotless.Game;

namespace Knotless.Services;

/// <summary>Hands the game the desktop stand-ins, each configured from its settings file in the data folder.</summary>
public static class DesktopServices
{
    /// <param name="gamepads">the program's gamepads, where vibrations become rumble; none on a server</param>
    public static void Install(EngineHost host, IGamepadRumble? gamepads = null)
    {
        // The game's services and build settings are the current host's: these are this host's.
        host.MakeCurrent();
        var folder = host.Options.DataFolder;
        var remoteConfig = new WatchedSettings<RemoteConfigSettings>(folder, RemoteConfigSettings.FileName, host.Log);
        var ads = new WatchedSettings<AdsSettings>(folder, AdsSettings.FileName, host.Log);
        var region = new DesktopRegion(() => remoteConfig.Current.Country);
        PlatformServices.Haptics = new DesktopHaptics(ServiceSettings.Read<HapticsSettings>(folder, HapticsSettings.FileName, host.Log), gamepads);
        PlatformServices.AndroidBridge = new DesktopAndroidBridge(ServiceSettings.Read<AndroidBridgeSettings>(folder, AndroidBridgeSettings.FileName, host.Log), gamepads, region);
        PlatformServices.Region = region;
        PlatformServices.RemoteConfig = new DesktopRemoteConfig(remoteConfig);
        PlatformServices.IronSource = new SimulatedAdNetwork(ads);
        PlatformServices.AdMob = new SimulatedAdMob(ads);
        PlatformServices.AudienceNetwork = new SimulatedAudienceNetwork(ads);
        // Build settings of the game, which on the desktop live in the ads settings file.
        var adSettings = ads.Current;
        BuildSettings.IronSourceAppKey = adSettings.AppKey;
        BuildSettings.AdMobIds = Ids(adSettings.AdMob);
        BuildSettings.AudienceNetworkIds = Ids(adSettings.AudienceNetwork);
        BuildSettings.EnabledAdNetworks = [.. Enabled(adSettings)];
        Ads.DEBUG = adSettings.AdDebug;
        Logger.Enable = adSettings.AdLog;
        PlatformServices.Analytics = new DesktopAnalytics(host, new RemoteSwitchesFile(folder, host.Log, host.Time.RealNow));
        PlatformServices.Social = new DesktopSocial(ServiceSettings.Read<SocialSettings>(folder, SocialSettings.FileName, host.Log));
    }

    static AdUnitIds Ids(AdUnitSettings network) => new(network.BannerIds, network.InterstitialIds, network.RewardedIds);

    /// <summary>
    /// Yields nothing when both networks are off, which leaves EnabledAdNetworks empty, not null.
    /// </summary>
    static IEnumerable<Advertiser> Enabled(AdsSettings settings)
    {
        if (settings.AdMob.Enabled)
            yield return Advertiser.AdMob;
        if (settings.AudienceNetwork.Enabled)
            yield return Advertiser.FBAd;
    }
}
