/*
 * Checks how the AdMob and Audience Network adapters report their ads to the game, by running the
 * `Ads` facade over simulated SDKs on a virtual clock. The constructor hands the simulated SDKs
 * and the ad identifiers to static service and build settings, and `Start` then sets the test's
 * behaviour, adds the `Ads` component and runs the start-up loads. That order matters, because the
 * adapters are registered while the component is being added. Tests then request ads through
 * `Recorder`, move time on, and compare the collected outcomes, analytics calls and log lines with
 * what they expect.
 */
using Knotless.Engine;
using Knotless.Services;

namespace Knotless.Game.Tests;

/// <summary>The AdMob and Audience Network adapters over the desktop's simulated SDKs, alone and in the waterfall with IronSource.</summary>
public sealed class NetworkAdapterTests : IDisposable
{
    /// <summary>
    /// Both sets keep recognisable prefixes, because a test searches the log and analytics for
    /// `ca-app-pub-1/` and `1_i` to prove that no identifier leaks into them.
    /// </summary>
    static readonly AdUnitIds s_adMobIds = new(["ca-app-pub-1/b0", "ca-app-pub-1/b1"], ["ca-app-pub-1/i0", "ca-app-pub-1/i1"], ["ca-app-pub-1/r0", "ca-app-pub-1/r1"]);
    /// <summary>
    /// The rewarded list is empty on purpose: with no identifier, Audience Network must decline
    /// videos. Tests that need a video from it put in a copy with one identifier before calling
    /// `Start`.
    /// </summary>
    static readonly AdUnitIds s_audienceIds = new(["1_b0", "1_b1"], ["1_i0", "1_i1", "1_i2"], []);

    readonly TestWorld m_world = new();
    readonly WatchedSettings<AdsSettings> m_settings;
    readonly RecordingAnalytics m_analytics = new();
    readonly SimulatedAdMob m_adMob;
    readonly SimulatedAudienceNetwork m_audience;
    /// <summary>
    /// Outcomes stay in the order the callbacks ran, so comparing the whole list also catches a
    /// missing or a second callback.
    /// </summary>
    readonly List<(bool Succ, bool Rewarded, Advertiser Ad)> m_outcomes = [];

    public NetworkAdapterTests()
    {
        Logger.Enable = true;
        // The simulated SDKs share this one instance, so a single `Set` in `Start` configures them
        // all, though they are built before the test has chosen its settings.
        m_settings = new WatchedSettings<AdsSettings>(null, AdsSettings.FileName, m_world.Host.Log);
        m_adMob = new SimulatedAdMob(m_settings);
        m_audience = new SimulatedAudienceNetwork(m_settings);
        PlatformServices.AdMob = m_adMob;
        PlatformServices.AudienceNetwork = m_audience;
        PlatformServices.Analytics = m_analytics;
        BuildSettings.AdMobIds = s_adMobIds;
        BuildSettings.AudienceNetworkIds = s_audienceIds;
    }

    public void Dispose() => m_world.Dispose();

    EngineHost Host => m_world.Host;

    /// <summary>
    /// Callbacks from separate requests add to the same list, so a test with a preparatory request
    /// must clear it before checking the next one.
    /// </summary>
    AdCallback Recorder => (succ, rewarded, ad) => m_outcomes.Add((succ, rewarded, ad));

    /// <summary>
    /// The query is lazy and runs again at each use, so it also sees calls recorded after an
    /// earlier check. Checks with `Contains` on this sequence compare whole strings, so the space
    /// at the end of an expected text counts.
    /// </summary>
    IEnumerable<string> AdEvents => m_analytics.Calls.Where(call => call.StartsWith("ad ", StringComparison.Ordinal));

    /// <summary>The facade with <paramref name="enabled"/> on (IronSource too with <paramref name="ironSource"/>), after its start-up loads.</summary>
    Ads Start(AdsSettings settings, bool ironSource, params Advertiser[] enabled)
    {
        // Settings, the IronSource service and the enabled list must be in place before the
        // component is added, since the adapters exist as soon as `AddComponent` returns.
        m_settings.Set(settings);
        if (ironSource)
            PlatformServices.IronSource = new SimulatedAdNetwork(m_settings);
        BuildSettings.EnabledAdNetworks = enabled;
        var ads = new SceneObject("Ads").AddComponent<Ads>();
        Host.Seconds(6f);
        return ads;
    }

    /// <summary>
    /// Anything other than AdMob lands in the Audience Network settings, so IronSource must not be
    /// passed here; its behaviour is set on `AdsSettings` itself.
    /// </summary>
    static AdsSettings Settings(Advertiser network, AdUnitSettings own) =>
        network == Advertiser.AdMob ? new AdsSettings { AdMob = own } : new AdsSettings { AudienceNetwork = own };

    /// <summary>
    /// With a fill of 1 the ad closes itself after 2 seconds, so the check at 1 second finds no
    /// outcome and the one at 4 seconds finds a success. With a fill of 0 the failure is already
    /// there at 1 second, and it carries `Advertiser.AdMob` even when Audience Network was the one
    /// asked.
    /// </summary>
    [Theory]
    [InlineData(Advertiser.AdMob, 1.0, true)]
    [InlineData(Advertiser.AdMob, 0.0, false)]
    [InlineData(Advertiser.FBAd, 1.0, true)]
    [InlineData(Advertiser.FBAd, 0.0, false)]
    public void An_interstitial_succeeds_at_its_close_and_a_failed_load_passes_the_request_on(Advertiser network, double fill, bool served)
    {
        var ads = Start(Settings(network, new AdUnitSettings { Fill = fill, PlaySeconds = 1, AutoCloseSeconds = 2 }), ironSource: false, network);
        Assert.Equal(network, Assert.Single(ads.Adapters).Advertiser);
        string sdk = Assert.Single(ads.Adapters).AnalyticsName;
        ads.ShowInterstitial(Recorder);
        Host.Seconds(1f);
        // Up to its close the player is watching: the caller hears nothing yet.
        Assert.Equal(served ? [] : [(false, false, Advertiser.AdMob)], m_outcomes);
        Host.Seconds(3f);

        Assert.Equal([(served, false, served ? network : Advertiser.AdMob)], m_outcomes);
        Assert.Contains($"ad Request Interstitial {sdk} Interstitial_0 ", AdEvents);
        Assert.Contains($"ad {(served ? "Show" : "FailedShow")} Interstitial {sdk} Interstitial_0 ", AdEvents);
        // A load event must appear only where the ad was filled; the request event above is
        // expected in both cases.
        Assert.Equal(served, AdEvents.Contains($"ad Loaded Interstitial {sdk} Interstitial_0 "));
        // Slots name the ads: the account's identifiers stay out of the log and of analytics.
        Assert.DoesNotContain(Host.Log.Entries, entry => entry.Message.Contains("ca-app-pub-1/") || entry.Message.Contains("1_i"));
        Assert.DoesNotContain(AdEvents, call => call.Contains("ca-app-pub-1/") || call.Contains("1_i"));
    }

    [Theory]
    [InlineData(Advertiser.AdMob, false, false, true)]
    [InlineData(Advertiser.AdMob, true, false, true)]
    [InlineData(Advertiser.AdMob, false, true, false)]
    [InlineData(Advertiser.FBAd, false, false, true)]
    [InlineData(Advertiser.FBAd, true, false, true)]
    [InlineData(Advertiser.FBAd, false, true, false)]
    public void A_rewarded_video_pays_when_watched_whether_the_reward_or_the_close_comes_first(Advertiser network, bool rewardAfterClose, bool closedEarly, bool rewarded)
    {
        // `with` makes a copy, so the shared static set keeps its empty rewarded list for the
        // other tests.
        BuildSettings.AudienceNetworkIds = s_audienceIds with { Rewarded = ["1_r0"] };
        // The video pays after 2 seconds of play. Closing at 1 second therefore comes too early
        // for a reward, while closing at 3 seconds leaves time for it.
        var own = new AdUnitSettings { RewardAfterClose = rewardAfterClose, PlaySeconds = 2, AutoCloseSeconds = closedEarly ? 1 : 3 };
        var ads = Start(Settings(network, own), ironSource: false, network);
        if (!ads.IsRewardedVideoReady(AdPlacement.DefaultRewardedVideo))
        {
            // AdMob loads its videos at the first request, which it passes on.
            ads.ShowRewardedVideo(Recorder, AdPlacement.DefaultRewardedVideo);
            Host.Seconds(2f);
            Assert.Equal([(false, false, Advertiser.AdMob)], m_outcomes);
            // The preparatory failure is dropped so that the final comparison holds only the
            // outcome of the second request.
            m_outcomes.Clear();
        }
        Assert.True(ads.IsRewardedVideoReady(AdPlacement.DefaultRewardedVideo));

        ads.ShowRewardedVideo(Recorder, AdPlacement.DefaultRewardedVideo);
        // Six seconds cover the video, its close, a reward that arrives after the close, and the
        // reload checked at the end.
        Host.Seconds(6f);
        Assert.Equal([(true, rewarded, network)], m_outcomes);
        Assert.Equal(rewarded, AdEvents.Any(call => call.StartsWith("ad RewardReceived RewardedVideo", StringComparison.Ordinal)));
        // Closed, the video loads again for the next request.
        Assert.True(ads.IsRewardedVideoReady(AdPlacement.DefaultRewardedVideo));
    }

    [Theory]
    [InlineData(Advertiser.IronSource, AdType.RewardedVideo)]
    [InlineData(Advertiser.AdMob, AdType.RewardedVideo)]
    [InlineData(Advertiser.FBAd, AdType.RewardedVideo)]
    [InlineData(Advertiser.IronSource, AdType.Interstitial)]
    [InlineData(Advertiser.AdMob, AdType.Interstitial)]
    [InlineData(Advertiser.FBAd, AdType.Interstitial)]
    public void An_ad_whose_close_button_never_comes_is_closed_for_the_player_a_watched_video_still_paying(Advertiser network, AdType type)
    {
        BuildSettings.AudienceNetworkIds = s_audienceIds with { Rewarded = ["1_r0"] };
        // The close button would come after a million seconds and automatic closing is off, so
        // only the game's own time limit can end the ad.
        var stuck = new AdUnitSettings { PlaySeconds = 2, CloseAfterSeconds = 1e6, AutoCloseSeconds = 0 };
        var ads = network == Advertiser.IronSource
            ? Start(new AdsSettings { PlaySeconds = 2, CloseAfterSeconds = 1e6, AutoCloseSeconds = 0 }, ironSource: true)
            : Start(Settings(network, stuck), ironSource: false, network);
        bool rewarded = type == AdType.RewardedVideo;
        if (rewarded && !ads.IsRewardedVideoReady(AdPlacement.DefaultRewardedVideo))
        {
            // AdMob loads its videos at the first request, which it passes on.
            ads.ShowRewardedVideo(Recorder, AdPlacement.DefaultRewardedVideo);
            Host.Seconds(2f);
            m_outcomes.Clear();
        }
        var task = rewarded ? ads.ShowRewardedVideo(Recorder, AdPlacement.DefaultRewardedVideo) : ads.ShowInterstitial(Recorder);
        // A video reports its reward at 2 seconds and is closed `AfterPlaySeconds` later. An
        // interstitial has no reward to start that shorter wait, so the general on-screen limit
        // applies.
        float closedBy = rewarded ? 2f + AdTask.AfterPlaySeconds : AdTask.MaxOnScreenSeconds;
        // The checks stand one second before and one second after the expected close, which leaves
        // room for the frames spent on opening the ad.
        Host.Seconds(closedBy - 1f);
        Assert.True(task.IsOnScreen);
        Assert.NotNull(Host.FindFirst<SimulatedAdOverlay>());

        Host.Seconds(2f);
        Assert.False(task.IsOnScreen);
        Assert.Null(Host.FindFirst<SimulatedAdOverlay>());
        Assert.Equal([(true, rewarded, network)], m_outcomes);
    }

    [Fact]
    public void The_audience_network_declines_rewarded_videos_without_identifiers_in_the_same_call()
    {
        // Audience Network is the only adapter and has no rewarded identifier, so the request has
        // nowhere else to go.
        var ads = Start(new AdsSettings(), ironSource: false, Advertiser.FBAd);
        ads.ShowRewardedVideo(Recorder, AdPlacement.Revive);
        // The request reaches the adapter on the next frame. The decline must be in analytics by
        // then, whereas the caller's failure is checked only after three more frames.
        Host.Frames(1);
        Assert.Equal("ad FailedShow RewardedVideo fb_ad Revive_0 ", AdEvents.Last());
        Host.Frames(3);
        Assert.Equal([(false, false, Advertiser.AdMob)], m_outcomes);
    }

    /// <summary>
    /// The Audience Network heights grow in step with the scale, 35 × 1 = 35 and 35 × 3 = 105. The
    /// AdMob ones do not, so a single shared conversion would not satisfy all four cases.
    /// </summary>
    [Theory]
    [InlineData(Advertiser.AdMob, 1f, 75f)]
    [InlineData(Advertiser.AdMob, 3f, 117f)]
    [InlineData(Advertiser.FBAd, 1f, 35f)]
    [InlineData(Advertiser.FBAd, 3f, 105f)]
    public void A_loaded_banner_sizes_the_banner_area_at_the_device_scale(Advertiser network, float deviceScale, float bannerHeight)
    {
        var ads = Start(new AdsSettings { DeviceScale = deviceScale }, ironSource: false, network);
        new SceneObject("UIBanner").AddComponent<UIBanner>();
        ads.ShowBanner(Recorder);
        Host.Seconds(1f);
        Assert.Equal([(true, false, network)], m_outcomes);
        Assert.Equal(bannerHeight, Ads.BannerHeight, 3);
    }

    /// <summary>
    /// The expected values equal the pixel height less 15 per unit of scale: 150 − 3 × 15 = 105 and
    /// 50 − 15 = 35. A scale of 0 counts as 1, giving 150 − 15 = 135.
    /// </summary>
    [Theory]
    [InlineData(150f, 3f, 105f)]
    [InlineData(150f, 0f, 135f)]
    [InlineData(50f, 1f, 35f)]
    public void The_admob_banner_height_leaves_out_the_network_frame(float heightPixels, float deviceScale, float expected) =>
        Assert.Equal(expected, AdMob.BannerHeight(heightPixels, deviceScale), 3);

    [Fact]
    public void Each_audience_network_banner_request_disposes_the_last_view_and_loads_a_fresh_one()
    {
        var ads = Start(new AdsSettings(), ironSource: false, Advertiser.FBAd);
        ads.ShowBanner(Recorder);
        Host.Seconds(1f);
        var first = Assert.Single(m_audience.Views);
        Assert.True(first.Visible);

        ads.ShowBanner(Recorder);
        // Two frames are enough for the second request to reach the adapter, so the old view must
        // be gone before the new one has had time to load.
        Host.Frames(2);
        Assert.True(first.IsDisposed);
        Assert.False(first.Visible);
        Host.Seconds(1f);
        // Disposed views stay in the list, so index 1 is the view made by the second request.
        Assert.Equal(2, m_audience.Views.Count);
        Assert.True(m_audience.Views[1].Visible);
        Assert.Equal([(true, false, Advertiser.FBAd), (true, false, Advertiser.FBAd)], m_outcomes);
    }

    [Fact]
    public void An_audience_network_banner_disposed_while_loading_never_shows()
    {
        // The second request comes two frames after the first, while the first view is still
        // loading. That view must stay hidden even once its load time has passed, and only one
        // success is recorded.
        var ads = Start(new AdsSettings(), ironSource: false, Advertiser.FBAd);
        ads.ShowBanner(Recorder);
        Host.Frames(2);
        ads.ShowBanner(Recorder);
        Host.Seconds(1f);
        Assert.Equal([false, true], m_audience.Views.Select(view => view.Visible));
        Assert.Equal([(true, false, Advertiser.FBAd)], m_outcomes);
    }

    [Fact]
    public void Debug_builds_put_the_published_test_identifiers_in_every_admob_slot()
    {
        // The flag has to be set before `Start`, because the adapter already holds its identifiers
        // when the component has been added.
        Ads.DEBUG = true;
        var ads = Start(new AdsSettings(), ironSource: false, Advertiser.AdMob);
        var adMob = Assert.IsType<AdMob>(Assert.Single(ads.Adapters));
        // Two configured identifiers give two test identifiers: the values are replaced but the
        // number of slots stays the same.
        Assert.Equal([AdMob.TestBannerId, AdMob.TestBannerId], adMob.unitid_banners);
        Assert.Equal([AdMob.TestInterstitialId, AdMob.TestInterstitialId], adMob.interstitialIds);
        Assert.Equal([AdMob.TestRewardedId, AdMob.TestRewardedId], adMob.rewardUnitIds[AdPlacement.Revive]);
    }

    [Fact]
    public void Across_three_networks_the_first_that_declines_hands_the_request_to_the_second_in_registration_order()
    {
        // The two queued failures leave AdMob without an interstitial when the request comes.
        // Audience Network fills and closes after 2 seconds, well within the 4 seconds the test
        // waits.
        var settings = new AdsSettings
        {
            AdMob = new AdUnitSettings { FillQueue = [false, false], PlaySeconds = 1, AutoCloseSeconds = 2 },
            AudienceNetwork = new AdUnitSettings { PlaySeconds = 1, AutoCloseSeconds = 2 },
        };
        var ads = Start(settings, ironSource: true, Advertiser.AdMob, Advertiser.FBAd);
        // The enabled networks come first in the order given to `Start`, and IronSource follows
        // them.
        Assert.Equal([Advertiser.AdMob, Advertiser.FBAd, Advertiser.IronSource], ads.Adapters.Select(a => a.Advertiser));

        ads.ShowInterstitial(Recorder);
        Host.Seconds(4f);
        Assert.Equal([(true, false, Advertiser.FBAd)], m_outcomes);
        // The log names the full candidate order, even though IronSource is never reached.
        Assert.True(Host.Log.Contains("[ads]ShowInterstitial: AdMob_0,FBAd_0,IronSource_0"));
        Assert.Contains("ad FailedShow Interstitial admob Interstitial_0 ", AdEvents);
        Assert.Contains("ad Show Interstitial fb_ad Interstitial_0 ", AdEvents);
        Assert.DoesNotContain(AdEvents, call => call.StartsWith("ad Show Interstitial ironsource", StringComparison.Ordinal));

        // A new request starts again at the head of the order, so AdMob serves the banner although
        // it has just declined an interstitial.
        ads.ShowBanner(Recorder);
        Host.Seconds(1f);
        Assert.Equal((true, false, Advertiser.AdMob), m_outcomes[^1]);
        Assert.Contains("ad Show Banner admob Banner_0 ", AdEvents);
    }
}
