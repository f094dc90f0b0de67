/*
 * Holds one static slot per outside service, filled through the property setters and read through
 * the getters. A setter sends its value through Scoped, which asks HostScoped to run Clear when
 * the host ends, and only then stores it. Clear empties the slots together, so services set for
 * one host do not carry over to the next.
 */
using Knotless.Game.Framework;

namespace Knotless.Game.Platform;

/// <summary>
/// The outside services the game calls, handed in by the program (the desktop stand-ins) or a test.
/// A service that was never handed in is absent: the game then skips what it would have asked of it.
/// </summary>
public static class PlatformServices
{
    static IHapticsService? s_haptics;
    static IAndroidBridge? s_androidBridge;
    static IIronSourceAgent? s_ironSource;
    static IAdMobSdk? s_adMob;
    static IAudienceNetworkSdk? s_audienceNetwork;
    static IRemoteConfigService? s_remoteConfig;
    static IDeviceRegion? s_region;
    static IAnalyticsService? s_analytics;
    static ISocialService? s_social;
    static IWindowMode? s_windowMode;

    public static IHapticsService? Haptics
    {
        get => s_haptics;
        set => s_haptics = Scoped(value);
    }

    public static IAndroidBridge? AndroidBridge
    {
        get => s_androidBridge;
        set => s_androidBridge = Scoped(value);
    }

    public static IIronSourceAgent? IronSource
    {
        get => s_ironSource;
        set => s_ironSource = Scoped(value);
    }

    public static IAdMobSdk? AdMob
    {
        get => s_adMob;
        set => s_adMob = Scoped(value);
    }

    public static IAudienceNetworkSdk? AudienceNetwork
    {
        get => s_audienceNetwork;
        set => s_audienceNetwork = Scoped(value);
    }

    public static IRemoteConfigService? RemoteConfig
    {
        get => s_remoteConfig;
        set => s_remoteConfig = Scoped(value);
    }

    public static IDeviceRegion? Region
    {
        get => s_region;
        set => s_region = Scoped(value);
    }

    public static IAnalyticsService? Analytics
    {
        get => s_analytics;
        set => s_analytics = Scoped(value);
    }

    public static ISocialService? Social
    {
        get => s_social;
        set => s_social = Scoped(value);
    }

    public static IWindowMode? WindowMode
    {
        get => s_windowMode;
        set => s_windowMode = Scoped(value);
    }

    /// <summary>
    /// Runs before the setter's assignment, since the right-hand side is evaluated first. Null
    /// passes through as well and registers Clear like any other value.
    /// </summary>
    static T Scoped<T>(T value)
    {
        HostScoped.ClearWhenHostEnds(Clear);
        return value;
    }

    /// <summary>
    /// Writes the fields directly, since going through the properties would call Scoped and
    /// register another clean-up during this one. A new service needs its own line here, or it
    /// would outlive the host it was set for.
    /// </summary>
    static void Clear()
    {
        s_haptics = null;
        s_androidBridge = null;
        s_ironSource = null;
        s_adMob = null;
        s_audienceNetwork = null;
        s_remoteConfig = null;
        s_region = null;
        s_analytics = null;
        s_social = null;
        s_windowMode = null;
    }
}
