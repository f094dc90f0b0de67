/*
 * Runs the `Ads` facade with IronSource as its only adapter against a simulated network, covering
 * loading, rewards, banners, pausing and a network that stays silent. The constructor installs the
 * network before a test adds the `Ads` component, which registers its adapter at that moment.
 * Tests steer the network through the shared settings object and then move the virtual clock.
 * Results are read from two sides: the outcomes the game's callback received, and the event list
 * the network kept, which can differ when events are duplicated.
 */
using Knotless.Engine;
using Knotless.Services;

namespace Knotless.Game.Tests;

/// <summary>The facade and the IronSource adapter over the desktop's simulated network.</summary>
public sealed class SimulatedNetworkTests : IDisposable
{
    readonly TestWorld m_world = new();
    readonly WatchedSettings<AdsSettings> m_settings;
    readonly SimulatedAdNetwork m_network;
    readonly List<(bool Succ, bool Rewarded, Advertiser Ad)> m_outcomes = [];
    /// <summary>
    /// A set of thread ids shows whether callbacks ever ran anywhere but on the test's own thread.
    /// </summary>
    readonly HashSet<int> m_callbackThreads = [];

    public SimulatedNetworkTests()
    {
        m_settings = new WatchedSettings<AdsSettings>(null, AdsSettings.FileName, m_world.Host.Log);
        m_network = new SimulatedAdNetwork(m_settings);
        PlatformServices.IronSource = m_network;
    }

    public void Dispose() => m_world.Dispose();

    EngineHost Host => m_world.Host;

    AdCallback Recorder => (succ, rewarded, ad) =>
    {
        m_outcomes.Add((succ, rewarded, ad));
        m_callbackThreads.Add(Environment.CurrentManagedThreadId);
    };

    Ads Start(AdsSettings settings)
    {
        // The network reads its behaviour from this object, so it is set before the component
        // starts the first loads. A test may set it again later to change the network while it
        // runs.
        m_settings.Set(settings);
        var ads = new SceneObject("Ads").AddComponent<Ads>();
        Assert.IsType<IronSourceAd>(Assert.Single(ads.Adapters));
        // One second lets initialisation and the first interstitial load finish, whether that load
        // fills or fails.
        Host.Seconds(1f);
        return ads;
    }

    /// <summary>
    /// The list holds calls made into the network as well as the events it raised, so `LoadBanner`
    /// and `BannerLoadFailed` can be counted side by side.
    /// </summary>
    int Count(string eventName) => m_network.Events.Count(e => e.Name == eventName);

    /// <summary>
    /// IronSource reports success on opening, so the outcome is there while the overlay is still
    /// up. The AdMob and Audience Network adapters report an interstitial only at its close.
    /// </summary>
    [Fact]
    public void An_interstitial_counts_as_shown_when_it_opens_and_the_next_one_loads_after_its_close()
    {
        var ads = Start(new AdsSettings { PlaySeconds = 1, AutoCloseSeconds = 2 });
        Assert.True(m_network.IsInterstitialReady());
        ads.ShowInterstitial(Recorder);
        Host.Frames(4);
        Assert.NotNull(m_network.Overlay);
        Assert.Equal([(true, false, Advertiser.IronSource)], m_outcomes);

        Host.Seconds(3f);
        Assert.Null(m_network.Overlay);
        // One load comes from start-up and the other follows the close.
        Assert.Equal(2, Count("InterstitialReady"));
        Assert.Single(m_outcomes);
    }

    [Fact]
    public void With_every_network_disabled_a_request_still_calls_back_with_a_failure_two_frames_later()
    {
        var holder = new SceneObject("Ads");
        // While the object is inactive the component does not start, which gives the test time to
        // fill `adDisabled`. Activating it then registers the adapters with IronSource left out.
        holder.SetActive(false);
        var ads = holder.AddComponent<Ads>();
        ads.adDisabled.Add(Advertiser.IronSource);
        holder.SetActive(true);
        Assert.Empty(ads.Adapters);

        ads.ShowRewardedVideo(Recorder, AdPlacement.Revive);
        // The caller must not be called back within its own request or on the next frame, even
        // when there is no network to ask.
        Host.Frames(1);
        Assert.Empty(m_outcomes);
        Host.Frames(1);
        Assert.Equal([(false, false, Advertiser.AdMob)], m_outcomes);
        Assert.DoesNotContain(m_network.Events, e => e.Name == nameof(SimulatedAdNetwork.Init));
    }

    [Fact]
    public void The_placements_the_layout_adds_answer_whether_a_video_is_ready_from_the_start()
    {
        // No frame runs between building the layout and the questions, so readiness must not
        // depend on an update having happened.
        m_settings.Set(new AdsSettings());
        AdsLayout.Build();
        var ads = Ads.Instance!;
        Assert.True(ads.IsRewardedVideoReady(AdPlacement.SkipReward));
        Assert.True(ads.IsRewardedVideoReady(AdPlacement.DefaultRewardedVideo));
        Assert.DoesNotContain(m_network.Events, e => e.Name == nameof(SimulatedAdNetwork.ShowRewardedVideo));
    }

    [Fact]
    public void The_application_pause_reaches_the_network()
    {
        Start(new AdsSettings());
        App.Info.SetPaused(true);
        App.Info.SetPaused(false);
        Assert.Equal(["True", "False"], m_network.Events.Where(e => e.Name == "OnApplicationPause").Select(e => e.Detail));
    }

    [Fact]
    public void One_failed_load_does_not_end_interstitials_a_show_that_finds_none_loads_again()
    {
        // The queue holds one failure, which the start-up load uses up; later loads fill. The
        // first show therefore fails but starts a new load, and the second show finds an ad ready.
        var ads = Start(new AdsSettings { FillQueue = [false], AutoCloseSeconds = 0.5 });
        Assert.Equal(1, Count("InterstitialLoadFailed"));
        ads.ShowInterstitial(Recorder);
        Host.Seconds(1f);
        Assert.Equal((false, 1), (m_outcomes[0].Succ, Count("InterstitialReady")));

        ads.ShowInterstitial(Recorder);
        Host.Seconds(0.2f);
        Assert.True(m_outcomes[1].Succ);
    }

    /// <summary>
    /// The cases combine a reward before or after the close with doubled events and events raised
    /// on a worker thread. Each must end in one paid outcome.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, true)]
    public void A_watched_video_pays_once_whether_the_reward_comes_before_or_just_after_the_close(bool rewardAfterClose, bool duplicates, bool workerThread, bool rewarded)
    {
        var ads = Start(new AdsSettings { PlaySeconds = 1, AutoCloseSeconds = 1.5, RewardAfterClose = rewardAfterClose, DuplicateEvents = duplicates, WorkerThreadEvents = workerThread });
        ads.ShowRewardedVideo(Recorder, AdPlacement.Revive);
        for (int frame = 0; frame < 240; frame++)
        {
            // Events from the network's own thread reach the queue in their own time; each frame waits for them.
            Assert.True(SpinWait.SpinUntil(() => m_network.EventsInFlight == 0, TimeSpan.FromSeconds(10)));
            Host.Frames(1);
        }
        Assert.Equal([(true, rewarded, Advertiser.IronSource)], m_outcomes);
        // Callbacks must arrive on the test's thread, including in the cases where the network
        // raises its events on another one.
        Assert.Equal([Environment.CurrentManagedThreadId], m_callbackThreads);
        // The network really did report the reward twice in the duplicate cases, so the single
        // outcome above comes from the game's filtering.
        Assert.Equal(duplicates ? 2 : 1, Count("RewardedVideoRewarded"));
        Assert.Contains(m_network.Events, e => e is { Name: "ShowRewardedVideo", Detail: "Revive" });
    }

    [Fact]
    public void A_video_closed_early_earns_nothing_and_an_unavailable_one_fails()
    {
        var ads = Start(new AdsSettings { PlaySeconds = 5, AutoCloseSeconds = 0 });
        ads.ShowRewardedVideo(Recorder, AdPlacement.DefaultRewardedVideo);
        // The video needs 5 seconds to pay and is closed by hand at 2.5. Automatic closing is off,
        // so the overlay is still there to close.
        Host.Seconds(2.5f);
        m_network.Overlay!.Close();
        // The outcome is held back for the grace time in case a reward follows the close. It then
        // counts as a success without a reward, because the ad was shown.
        Host.Seconds(AdTask.RewardGraceSeconds + 0.5f);
        Assert.Equal([(true, false, Advertiser.IronSource)], m_outcomes);
        Assert.Equal(0, Count("RewardedVideoRewarded"));

        // The change applies at once: readiness turns false without a new `Start` or another
        // frame.
        m_settings.Set(new AdsSettings { RewardedAvailable = false });
        Assert.False(ads.IsRewardedVideoReady(AdPlacement.DefaultRewardedVideo));
        ads.ShowRewardedVideo(Recorder, AdPlacement.DefaultRewardedVideo);
        Host.Frames(5);
        Assert.False(m_outcomes[1].Succ);
    }

    [Fact]
    public void A_network_that_never_answers_still_lets_every_request_call_back()
    {
        var ads = Start(new AdsSettings { NeverAnswer = true });
        // The three requests wait side by side and time out on their own, so one answer limit plus
        // half a second is enough for all of them.
        ads.ShowInterstitial(Recorder);
        ads.ShowRewardedVideo(Recorder, AdPlacement.Revive);
        ads.ShowBanner(Recorder);
        Host.Seconds(AdTask.AnswerSeconds + 0.5f);
        Assert.Equal(3, m_outcomes.Count);
        Assert.All(m_outcomes, o => Assert.False(o.Succ));
        Assert.Empty(ads.Tasks);
    }

    [Fact]
    public void The_banner_is_asked_for_at_the_screens_width_and_shows_after_its_failures()
    {
        // The expected 850 fits these two values: 2340 × 160 / 440 = 850.9, cut to a whole number.
        Host.Screen.Height = 2340;
        Host.Screen.Dpi = 440;
        var ads = Start(new AdsSettings { BannerFailures = 2, LoadSeconds = 0.1 });
        ads.Object.AddComponent<BannerAd>();
        Host.Seconds(6f);
        // Two failures and the load that fills make three requests, all within the 6 seconds.
        Assert.Equal(3, Count("LoadBanner"));
        Assert.Contains(m_network.Events, e => e is { Name: "LoadBanner", Detail: "850x50 Bottom" });
        Assert.Equal(2, Count("BannerLoadFailed"));
        Assert.True(m_network.BannerVisible);

        ads.HideBanner();
        Assert.False(m_network.BannerVisible);
    }
}
