using System.Globalization;

namespace Knotless.Game;

/// <summary>
/// The remote switches: integers from the analytics service's remote configuration, read anew at
/// every access, each with the default that applies until the configuration is ready and whenever
/// a value is missing or not an integer.
/// </summary>
public sealed partial class GAWrapper
{
    public static bool ShowAd => GetRemoteInt("show_ad", 1) != 0;

    /// <summary>The first level that may get an interstitial.</summary>
    public static int InterstitialStartLevel => GetRemoteInt("in_startlv", 3);

    /// <summary>0 paces interstitials by time, anything else by levels.</summary>
    public static int InterstitialRuler => GetRemoteInt("in_ruler", 0);

    /// <summary>Seconds that must be exceeded since the last interstitial (time pacing).</summary>
    public static int InterstitialInterval => GetRemoteInt("in_interval", 25);

    /// <summary>Levels from the last interstitial's level to the current one (level pacing).</summary>
    public static int InterstitialLevel => GetRemoteInt("in_played", 1);

    public static bool IsShowUIBanner => GetRemoteInt("banner", 0) == 1;

    public static int InterstitialOrderRuler => GetRemoteInt("in_order", 0);

    public static int ParkingPopStartLevel => GetRemoteInt("parking_lv", 1);

    public static int DoubleRewardStartLevel => GetRemoteInt("d_rw_lv", 1);

    public static bool ShowFailGuide => GetRemoteInt("function", 0) == 0;

    /// <summary>Turns the skip button on where the layout leaves it off.</summary>
    public static bool ShowSkip => GetRemoteInt("show_skip", 0) != 0;

    public static int GetRemoteInt(string key, int defaultValue)
    {
        if (Service is not { IsRemoteConfigsReady: true } service)
            return defaultValue;
        string text = service.GetRemoteConfigsValueAsString(key, defaultValue.ToString(CultureInfo.InvariantCulture));
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : defaultValue;
    }

    public static string GetRemoteString(string key, string defaultValue) =>
        Service is { IsRemoteConfigsReady: true } service ? service.GetRemoteConfigsValueAsString(key, defaultValue) : defaultValue;
}
