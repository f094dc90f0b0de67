/*
 * Supplies the order strings that Ads compares with the last ones it saw to decide whether to
 * rebuild its candidate lists. Init, which Ads runs before its first sort, starts a chain of
 * callbacks: dependency check, registering defaults, setting isFirebaseInitialized, fetch,
 * activation. That flag is the state the two halves share: the order getters take their document
 * from the service once it is set, and from AdOrderDocuments before. The getters all end in
 * GetConfigStr, which looks up the country found by GetISOCode and falls back to default_config
 * when the document yields no order.
 */
using System.Text.Json;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The order string per ad type and rewarded placement, picked by the device's country from an order
/// document: the remote configuration's once it is up, the built-in one until then. Nothing is cached;
/// every read reports whether a remote or a built-in document answered.
/// </summary>
public static class AdsRemoteConfig
{
    public static readonly string local = "local";
    public static readonly string ad_banner = "ad_banner";
    public static readonly string ad_inter = "ad_inter";
    public static readonly string ad_config = "ad_config";
    static readonly HostSlot<bool> s_isFirebaseInitialized = new();
    static readonly HostSlot<DependencyStatus> s_dependencyStatus = new(DependencyStatus.UnavailableOther);

    public static bool isFirebaseInitialized { get => s_isFirebaseInitialized.Value; set => s_isFirebaseInitialized.Value = value; }

    public static DependencyStatus dependencyStatus { get => s_dependencyStatus.Value; set => s_dependencyStatus.Value = value; }
    public static readonly string local_banner_order_str = AdOrderDocuments.Banner;
    public static readonly string local_interstitial_order_str = AdOrderDocuments.Interstitial;
    public static readonly string local_rewarded_video_order_str = AdOrderDocuments.RewardedVideo;
    /// <summary>
    /// Must not be blank: Ads skips a blank order and leaves its list as it was, so a blank
    /// fallback would never get a list built.
    /// </summary>
    public static readonly string default_config = "a1,a2,f1,f2,u";

    /// <summary>
    /// DefaultRewardedVideo has no entry, so GetRemoteConfigKey sends it to ad_config. The first
    /// two values must stay equal to ad_banner and ad_inter, because InitializeFirebase relies on
    /// the match when it fills in defaults.
    /// </summary>
    public static readonly IReadOnlyDictionary<AdPlacement, string> ad_config_keys = new System.Collections.ObjectModel.ReadOnlyDictionary<AdPlacement, string>(new Dictionary<AdPlacement, string>
    {
        [AdPlacement.Banner] = "ad_banner",
        [AdPlacement.Interstitial] = "ad_inter",
        [AdPlacement.SkipReward] = "ad_skip",
        [AdPlacement.Revive] = "ad_relive",
    });

    public static void Init()
    {
        if (PlatformServices.RemoteConfig is not { } service)
        {
            Logger.Log("No remote configuration service: the built-in ad orders apply");
            return;
        }
        service.CheckAndFixDependencies(status =>
        {
            dependencyStatus = status;
            // Any other status leaves isFirebaseInitialized as it was, so a first start that fails
            // here goes on with the built-in documents.
            if (status == DependencyStatus.Available)
                InitializeFirebase(service);
            else
                Logger.Log($"Could not resolve all Firebase dependencies: {status}");
        });
    }

    public static string GetBannerOrder() =>
        GetConfigStr(isFirebaseInitialized ? Service?.GetValue(ad_banner) : local_banner_order_str, AdPlacement.Banner);

    public static string GetInterstitialOrder() =>
        GetConfigStr(isFirebaseInitialized ? Service?.GetValue(ad_inter) : local_interstitial_order_str, AdPlacement.Interstitial);

    /// <summary>
    /// Before initialization every placement shares one built-in document; afterwards each reads
    /// its own key, so Revive asks for "ad_relive". A service that is gone by then gives null,
    /// which GetConfigStr turns into default_config.
    /// </summary>
    public static string GetRewardedVideoOrder(AdPlacement placement) =>
        GetConfigStr(isFirebaseInitialized ? Service?.GetValue(GetRemoteConfigKey(placement)) : local_rewarded_video_order_str, placement);

    internal static string GetRemoteConfigKey(AdPlacement placement) =>
        ad_config_keys.TryGetValue(placement, out var key) ? key : ad_config;

    static IRemoteConfigService? Service => PlatformServices.RemoteConfig;

    static void InitializeFirebase(IRemoteConfigService service)
    {
        var defaults = new Dictionary<string, string>
        {
            [ad_banner] = local_banner_order_str,
            [ad_inter] = local_interstitial_order_str,
            [ad_config] = local_rewarded_video_order_str,
        };
        // TryAdd keeps the banner and interstitial documents set above and adds the rewarded
        // document only under keys still free, "ad_skip" and "ad_relive". Plain assignment would
        // overwrite the first two with the rewarded order.
        foreach (var key in ad_config_keys.Values)
            defaults.TryAdd(key, local_rewarded_video_order_str);
        service.SetDefaults(defaults);
        Logger.Log("RemoteConfig configured and ready!");
        // Set only after SetDefaults: from here on the getters ask the service, which must already
        // have a document for each key, since the fetch has not even started.
        isFirebaseInitialized = true;
        service.LogEvent("[qv]init ads");
        FetchDataAsync(service);
    }

    static void FetchDataAsync(IRemoteConfigService service)
    {
        Logger.Log("Fetching data...");
        service.Fetch(TimeSpan.Zero, outcome => FetchComplete(service, outcome));
    }

    static void FetchComplete(IRemoteConfigService service, FetchTaskOutcome outcome)
    {
        Logger.Log(outcome switch
        {
            FetchTaskOutcome.Canceled => "Fetch canceled.",
            FetchTaskOutcome.Faulted => "Fetch encountered an error.",
            _ => "Fetch completed successfully!",
        });
        // The outcome above only picks a log line; whether fetched values are activated depends on
        // this status alone.
        var info = service.LastFetch;
        switch (info.Status)
        {
            case LastFetchStatus.Pending:
                Logger.Log("Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure when info.Reason == FetchFailureReason.Throttled:
                Logger.Log($"Fetch throttled until {info.ThrottledEndTime}");
                break;
            case LastFetchStatus.Failure when info.Reason == FetchFailureReason.Error:
                Logger.Log("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Success:
                // Nothing is pushed to Ads: its next request reads the order again, sees that the
                // string differs from the last one and rebuilds the list.
                service.ActivateFetched();
                Logger.Log($"Remote data loaded and ready (last fetch time {info.FetchTime}).");
                break;
        }
    }

    /// <summary>The order string for the device's country; <see cref="default_config"/> from any document it cannot read.</summary>
    internal static string GetConfigStr(string? jsonText, AdPlacement placement)
    {
        // JSON member names are matched case-sensitively and the documents write countries in
        // lower case, so "BR" must become "br" to be found.
        string country = GetISOCode().ToLowerInvariant();
        Logger.Log($"country: {country}");
        try
        {
            // Null text fails to parse and ends in the catch below like any malformed document.
            // The string GetString returns is independent of the document, so it stays valid after
            // the disposal here.
            using var document = JsonDocument.Parse(jsonText ?? "");
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new FormatException($"the {placement} order document is a JSON {root.ValueKind}, not an object");
            // The "local" member is a marker, not a country: each built-in document carries it, so
            // one served back by the service as a registered default still counts as local. A
            // remote document must leave it out to be reported as remote.
            ConfigGetEvent(!root.TryGetProperty(local, out _), placement);
            // With the built-in interstitial document, "br" gives "a2,a1,u,f2,f1", while "de" or
            // "unknown" has no member and takes "default", "a2,a1,f1,f2,u".
            if (root.TryGetProperty(country, out var member) || root.TryGetProperty("default", out member))
                return member.GetString() ?? throw new FormatException($"the {placement} order is null");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            // InvalidOperationException is what GetString throws for a member that is not a
            // string, such as a number; a null member arrives as the FormatException thrown above.
            Logger.Log($"{placement} order document unreadable ({e.Message}); using {default_config}");
        }
        // Reached after an unreadable document and also when a readable one has neither the
        // country nor "default"; the answer is then built in, hence local.
        ConfigGetEvent(false, placement);
        return default_config;
    }

    static void ConfigGetEvent(bool remote, AdPlacement placement)
    {
        if (isFirebaseInitialized)
            Service?.LogEvent(remote ? "remote ad config" : "local ad config");
        // The placement's name ends the event, as in "ads:config:remote:Revive", so renaming an
        // AdPlacement member changes the reported event.
        if (Ads.Analytics.Inited)
            Ads.Analytics.DesignEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, remote ? "ads:config:remote:{0}" : "ads:config:local:{0}", placement));
        Logger.Log(remote ? "got remote config" : "got local config");
    }

    /// <summary>The device's country code; "unknown" when the platform cannot tell.</summary>
    internal static string GetISOCode()
    {
        string? code = App.Platform switch
        {
            RuntimePlatform.Android => GetISOCodeOnAndroid(),
            RuntimePlatform.IPhone => GetISOCodeOnIOS(),
            // The program runs with invariant culture data, which names no region; the platform says.
            _ => PlatformServices.Region?.CountryCode,
        };
        // A null or blank code becomes a name that GetConfigStr can look up like any other, which
        // normally leads to the "default" member.
        return string.IsNullOrWhiteSpace(code) ? "unknown" : code;
    }

    static string? GetISOCodeOnIOS() => null;

    static string? GetISOCodeOnAndroid()
    {
        IAndroidObject? locale;
        try
        {
            // A missing bridge gives null here rather than an exception, and is handled by the
            // null check below.
            locale = PlatformServices.AndroidBridge?.CallStatic("java.util.Locale", "getDefault");
        }
        catch (AndroidBridgeException)
        {
            Log.Info("cls null");
            return null;
        }
        if (locale is null)
        {
            Log.Info("locale null");
            return null;
        }
        // Disposes the Java object on both ways out, the normal return and the bridge exception.
        using (locale)
        {
            try
            {
                string? country = locale.Call<string>("getCountry");
                // This second bridge call sits in the same try, so if the language cannot be read
                // the country is dropped too and null is returned.
                Log.Info($"Android lang: {locale.Call<string>("getLanguage")}_{country}");
                return country;
            }
            catch (AndroidBridgeException e)
            {
                Log.Info($"Android locale unreadable: {e.Message}");
                return null;
            }
        }
    }
}
