/*
 * Checks how the order of the ad networks is chosen: from a remote document if it can be used,
 * otherwise from a built-in one, by country and then by default. The constructor plugs a recording
 * analytics and a region into the services after AdWorld has made its host, and a test picks its
 * country through m_country. Each lookup reports its source as an event, so the recorded list
 * shows which path was taken and in what order.
 */
using Knotless.Engine;
using Knotless.Services;

namespace Knotless.Game.Tests;

public sealed class AdConfigTests : IDisposable
{
    readonly AdWorld m_ads = new();
    readonly RecordingAnalytics m_analytics = new();
    string? m_country;

    public AdConfigTests()
    {
        Ads.Analytics = m_analytics;
        // The lambda reads the field at each call, so a country set later in the test still
        // counts. Null stands for a device that gives none.
        PlatformServices.Region = new FixedRegion(() => m_country);
    }

    public void Dispose() => m_ads.Dispose();

    sealed class FixedRegion(Func<string?> country) : IDeviceRegion
    {
        public string? CountryCode => country();
    }

    sealed class RecordingAnalytics : IAdAnalytics
    {
        public List<string> Events { get; } = [];
        public bool Inited => true;
        public void DesignEvent(string eventName) => Events.Add(eventName);
    }

    /// <summary>
    /// Upper and lower case are the same country: "TR" finds the key "tr". DE and null have no
    /// entry of their own in the interstitial document and get its default.
    /// </summary>
    [Theory]
    [InlineData("TR", "a1,a2,f1,f2,u", "f2,f1,u,a1,a2", "f2,u,f1,a1,a2,a3,f3")]
    [InlineData("DE", "a1,a2,f1,f2,u", "a2,a1,f1,f2,u", "f2,u,f1,a1,a2")]
    [InlineData("us", "a2,a1,f1,f2,u", "a2,a1,f1,f2,u", "f2,u,f1,a1,a2")]
    [InlineData(null, "a1,a2,f1,f2,u", "a2,a1,f1,f2,u", "f2,u,f1,a1,a2")]
    public void The_built_in_documents_answer_by_country_then_default(string? country, string banner, string interstitial, string rewarded)
    {
        m_country = country;
        Assert.Equal(banner, AdsRemoteConfig.GetBannerOrder());
        Assert.Equal(interstitial, AdsRemoteConfig.GetInterstitialOrder());
        Assert.Equal(rewarded, AdsRemoteConfig.GetRewardedVideoOrder(AdPlacement.Revive));
        Assert.Equal(["ads:config:local:Banner", "ads:config:local:Interstitial", "ads:config:local:Revive"], m_analytics.Events);
        Assert.True(m_ads.Logged($"[ads]country: {(country ?? "unknown").ToLowerInvariant()}"));
    }

    [Fact]
    public void The_built_in_documents_are_kept_exactly_as_written()
    {
        // Compares the text itself, so changed padding fails even where the parsed orders stay the
        // same.
        Assert.Equal(
            "{\n  \"default\": \"a2,a1,f1,f2,u\",\n  \"tr\":      \"f2,f1,u,a1,a2\",\n  \"br\":      \"a2,a1,u,f2,f1\",\n  \"cn\":      \"u,f2,a1,a2,f1\",\n  \"local\":   \"\"\n}",
            AdsRemoteConfig.local_interstitial_order_str);
        Assert.EndsWith("\"local\":   \"\"\n}", AdsRemoteConfig.local_banner_order_str, StringComparison.Ordinal);
        Assert.StartsWith("{\n  \"default\": \"f2,u,f1,a1,a2\",\n  \"tr\":      \"f2,u,f1,a1,a2,a3,f3\",", AdsRemoteConfig.local_rewarded_video_order_str, StringComparison.Ordinal);
    }

    /// <param name="events">the source reports, in order</param>
    [Theory]
    [InlineData("""{"us": "u"}""", "u", "remote")]
    [InlineData("""{}""", "a1,a2,f1,f2,u", "remote,local")]
    [InlineData("""{"default": "f1", "local": ""}""", "f1", "local")]
    [InlineData("""{"us": null}""", "a1,a2,f1,f2,u", "remote,local")]
    [InlineData("""{"us": 7}""", "a1,a2,f1,f2,u", "remote,local")]
    [InlineData("""{"us": """, "a1,a2,f1,f2,u", "local")]
    [InlineData("""["us"]""", "a1,a2,f1,f2,u", "local")]
    [InlineData("", "a1,a2,f1,f2,u", "local")]
    [InlineData(null, "a1,a2,f1,f2,u", "local")]
    public void A_document_is_read_for_the_country_and_anything_unreadable_gives_the_default_order(string? document, string order, string events)
    {
        // The events tell the cases apart. A readable object reports "remote", and then "local" as
        // well if it has no usable text for the country or default. Text that is no JSON object
        // reports only "local". A document with a "local" key, as the built-in ones have, reports
        // as local although its own order is used. The fallback order differs from the built-in
        // rewarded one, "f2,u,f1,a1,a2".
        m_country = "US";
        Assert.Equal(order, AdsRemoteConfig.GetConfigStr(document, AdPlacement.Revive));
        Assert.Equal(events.Split(',').Select(e => $"ads:config:{e}:Revive"), m_analytics.Events);
    }

    [Fact]
    public void On_Android_the_country_comes_through_the_bridge_and_a_missing_plugin_gives_unknown()
    {
        App.Info.Platform = RuntimePlatform.Android;
        // The bridge gets its own region, while the one in PlatformServices still answers null, so
        // "TR" can only have come through the bridge.
        var bridge = new DesktopAndroidBridge(new AndroidBridgeSettings(), region: new FixedRegion(() => "TR"));
        PlatformServices.AndroidBridge = bridge;
        Assert.Equal("TR", AdsRemoteConfig.GetISOCode());
        Assert.Contains(bridge.Calls, c => c is { ClassName: DesktopAndroidBridge.LocaleClass, Method: "getCountry", Succeeded: true });
        Assert.Equal("f2,f1,u,a1,a2", AdsRemoteConfig.GetInterstitialOrder());

        PlatformServices.AndroidBridge = null;
        Assert.Equal("unknown", AdsRemoteConfig.GetISOCode());
        App.Info.Platform = RuntimePlatform.IPhone;
        Assert.Equal("unknown", AdsRemoteConfig.GetISOCode());
    }

    [Fact]
    public void The_remote_documents_take_over_once_fetched_and_activated()
    {
        // This folder lies outside the ad world's own, so disposing that world would not remove
        // it; the finally block does.
        var folder = Directory.CreateTempSubdirectory("knotless-remote-").FullName;
        try
        {
            // The value is itself a JSON document held in a string, hence the escaped quotes. Only
            // the interstitial order is supplied, so the rewarded order must still come from the
            // built-in document after the fetch.
            File.WriteAllText(Path.Combine(folder, RemoteConfigSettings.FileName), """{ "Values": { "ad_inter": "{\"tr\": \"u\"}" }, "FetchSeconds": 0.5 }""");
            var remote = new DesktopRemoteConfig(new WatchedSettings<RemoteConfigSettings>(folder, RemoteConfigSettings.FileName, m_ads.Host.Log));
            PlatformServices.RemoteConfig = remote;
            m_country = "tr";
            AdsRemoteConfig.Init();
            Assert.Equal("f2,f1,u,a1,a2", AdsRemoteConfig.GetInterstitialOrder());
            m_ads.Host.Frames(2);
            Assert.True(AdsRemoteConfig.isFirebaseInitialized);
            // Registered defaults answer until the fetch lands.
            Assert.Equal("f2,f1,u,a1,a2", AdsRemoteConfig.GetInterstitialOrder());
            // Goes just past the 0.5 s that the settings give the fetch.
            m_ads.Host.Seconds(0.6f);
            Assert.Equal("u", AdsRemoteConfig.GetInterstitialOrder());
            Assert.Equal("f2,u,f1,a1,a2,a3,f3", AdsRemoteConfig.GetRewardedVideoOrder(AdPlacement.Revive));
            // The lookup made before initialisation finished leaves no event here; the three later
            // ones give local, remote and local.
            Assert.Equal(["[qv]init ads", "local ad config", "remote ad config", "local ad config"], remote.Events);
            Assert.Contains("ads:config:remote:Interstitial", m_analytics.Events);
            Assert.True(m_ads.Logged("[ads]Remote data loaded and ready"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
