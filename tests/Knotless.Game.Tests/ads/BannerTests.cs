/*
 * Runs the banner logic against scripted networks in simulated time, then checks the size of the
 * area reserved for the banner. The networks record when they are asked, so minutes of retries can
 * be compared as a list of times. The layout tests build the UI first, take the area from
 * UIBanner.Instance, and let frames pass after a resize before they measure.
 */
using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class BannerTests : IDisposable
{
    readonly AdWorld m_ads = new();

    public void Dispose() => m_ads.Dispose();

    EngineHost Host => m_ads.Host;

    sealed class NoAds : IAdSwitches
    {
        public bool ShowAd => false;
        public int InterstitialStartLevel => 3;
        public int InterstitialRuler => 0;
        public int InterstitialInterval => 25;
        public int InterstitialLevel => 1;
        public bool IsShowUIBanner => false;
    }

    /// <summary>
    /// The network is registered before BannerAd is added, so it is there from the component's
    /// first request.
    /// </summary>
    ScriptedNetwork StartBanner(Advertiser advertiser, Answer answer)
    {
        var network = m_ads.Network(advertiser, answer);
        m_ads.Ads.AddComponent<BannerAd>();
        return network;
    }

    [Fact]
    public void A_failing_banner_is_asked_for_at_3_s_then_again_after_waits_that_double_up_to_30_s()
    {
        var network = StartBanner(Advertiser.IronSource, Answer.Declines);
        Host.Seconds(2.9f);
        Assert.Equal(0, network.Asked);
        // The expected waits add up to 121.5 s, so 200 s leaves room for all of them after the
        // first request.
        Host.Seconds(200f);
        Assert.InRange(network.AskedAt[0], 3f, 3.05f);
        // Pairs each request time with the next one, which gives one wait fewer than there are
        // requests.
        var waits = network.AskedAt.Zip(network.AskedAt.Skip(1), (a, b) => b - a).ToArray();
        float[] expected = [0.5f, 1f, 2f, 4f, 8f, 16f, 30f, 30f, 30f];
        Assert.True(waits.Length >= expected.Length, $"only {waits.Length + 1} requests");
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(waits[i], expected[i], expected[i] + 0.1f);
    }

    [Fact]
    public void A_served_banner_stays()
    {
        var served = StartBanner(Advertiser.IronSource, Answer.Fills);
        Host.Seconds(60f);
        Assert.Equal(1, served.Asked);
    }

    [Fact]
    public void TesselAd_banners_are_hidden_and_asked_for_again_40_s_after_each_success()
    {
        var tessel = StartBanner(Advertiser.TesselAd, Answer.Fills);
        Host.Seconds(45f);
        Assert.Equal(2, tessel.Asked);
        // The gap is the 40 s plus half a second, as long as the first wait after a declined
        // banner. With requests at about 3 s and 43.5 s, the 45 s run holds exactly two.
        Assert.InRange(tessel.AskedAt[1] - tessel.AskedAt[0], 40.5f, 40.6f);
    }

    [Fact]
    public void With_show_ad_off_at_start_up_no_banner_is_ever_asked_for()
    {
        // Has to be in place before StartBanner adds the component, because the switch is tested
        // as it stands at start-up.
        Ads.Switches = new NoAds();
        var network = StartBanner(Advertiser.IronSource, Answer.Fills);
        Host.Seconds(10f);
        Assert.Equal(0, network.Asked);
    }

    [Fact]
    public void The_banner_area_takes_the_banner_height_and_its_margins_at_the_device_scale()
    {
        // A density of 160 counts as scale 1, so this gives 2.75, and a banner of 35 becomes 35 x
        // 2.75 = 96.25.
        Host.Screen.Dpi = 2.75f * 160f;
        AdsLayout.Build();
        var area = UIBanner.Instance!;
        area.ResetSize(35);
        Host.Frames(2);
        Assert.Equal(96.25f, Ads.BannerHeight, 3);
        // Hidden, the area keeps the size it was laid out with.
        Assert.Equal(70f, area.Banner!.Size.Y);

        area.Show();
        area.ResetSize();
        Host.Frames(2);
        // The call without an argument keeps the height of 35. With 20 for the margins, 55 x 2.75
        // = 151.25, and the anchor lies at half of that.
        Assert.Equal(151.25f, area.Banner.Size.Y, 3);
        Assert.Equal(new Vector2(0f, 75.625f), area.Banner.AnchoredPosition);
        Assert.True(area.BannerCanvas!.SurvivesSceneChange);
    }

    /// <summary>An AdMob SDK whose device scale cannot be read.</summary>
    sealed class BrokenScaleSdk : IAdMobSdk
    {
        /// <summary>
        /// Throws from the getter itself; the test looks for this message in the log. The creating
        /// methods throw too, so a layout that called one would show up.
        /// </summary>
        public float DeviceScale => throw new InvalidOperationException("no display metrics yet");

        public void Initialize(Action<string> onComplete) { }

        public IAdMobBannerView CreateBannerView(string unitId, AdMobBannerSize size, BannerPosition position) => throw new NotSupportedException();

        public IAdMobInterstitial CreateInterstitial(string unitId) => throw new NotSupportedException();

        public IAdMobRewarded CreateRewarded(string unitId) => throw new NotSupportedException();
    }

    [Fact]
    public void A_device_scale_the_sdk_cannot_read_is_logged_and_taken_as_1()
    {
        PlatformServices.AdMob = new BrokenScaleSdk();
        AdsLayout.Build();
        var area = UIBanner.Instance!;
        area.Show();
        area.ResetSize(35);
        Host.Frames(2);
        Assert.Equal(35f, Ads.BannerHeight);
        // At scale 1 the margins add their plain 20 to the height.
        Assert.Equal(35f + 20f, area.Banner!.Size.Y);
        Assert.True(m_ads.Logged("no display metrics yet", LogLevel.Error));
    }
}
