using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The outside services the game calls, handed in by the program (the desktop stand-ins) or a test,
/// for the host it starts. A service that was never handed in is absent: the game then skips what
/// it would have asked of it.
/// </summary>
public static class PlatformServices
{
    static readonly HostSlot<IHapticsService?> s_haptics = new();
    static readonly HostSlot<IAndroidBridge?> s_androidBridge = new();
    static readonly HostSlot<IIronSourceAgent?> s_ironSource = new();
    static readonly HostSlot<IAdMobSdk?> s_adMob = new();
    static readonly HostSlot<IAudienceNetworkSdk?> s_audienceNetwork = new();
    static readonly HostSlot<IRemoteConfigService?> s_remoteConfig = new();
    static readonly HostSlot<IDeviceRegion?> s_region = new();
    static readonly HostSlot<IAnalyticsService?> s_analytics = new();
    static readonly HostSlot<ISocialService?> s_social = new();
    static readonly HostSlot<IWindowMode?> s_windowMode = new();

    public static IHapticsService? Haptics { get => s_haptics.Value; set => s_haptics.Value = value; }

    public static IAndroidBridge? AndroidBridge { get => s_androidBridge.Value; set => s_androidBridge.Value = value; }

    public static IIronSourceAgent? IronSource { get => s_ironSource.Value; set => s_ironSource.Value = value; }

    public static IAdMobSdk? AdMob { get => s_adMob.Value; set => s_adMob.Value = value; }

    public static IAudienceNetworkSdk? AudienceNetwork { get => s_audienceNetwork.Value; set => s_audienceNetwork.Value = value; }

    public static IRemoteConfigService? RemoteConfig { get => s_remoteConfig.Value; set => s_remoteConfig.Value = value; }

    public static IDeviceRegion? Region { get => s_region.Value; set => s_region.Value = value; }

    public static IAnalyticsService? Analytics { get => s_analytics.Value; set => s_analytics.Value = value; }

    public static ISocialService? Social { get => s_social.Value; set => s_social.Value = value; }

    public static IWindowMode? WindowMode { get => s_windowMode.Value; set => s_windowMode.Value = value; }
}
