
namespace Knotless.Game.Tests;

public sealed class RemoteSwitchTests : IDisposable
{
    readonly TestWorld m_world = new();
    readonly RecordingAnalytics m_analytics = new() { IsRemoteConfigsReady = true };

    public RemoteSwitchTests() => PlatformServices.Analytics = m_analytics;

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Surrounding spaces and a sign are accepted. 2147483647 is the largest value that fits; one
    /// more overflows and gives the default 25, as do empty text, fractions and inner spaces.
    /// </summary>
    [Theory]
    [InlineData(" 5 ", 5)]
    [InlineData("-7", -7)]
    [InlineData("+3", 3)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("2147483648", 25)]
    [InlineData("x", 25)]
    [InlineData("", 25)]
    [InlineData("2.5", 25)]
    [InlineData("4 0", 25)]
    public void A_value_counts_when_it_is_a_signed_32_bit_integer_and_otherwise_the_default_does(string text, int expected)
    {
        m_analytics.Remote["in_interval"] = text;
        Assert.Equal(expected, GAWrapper.InterstitialInterval);
    }

    [Fact]
    public void Before_the_remote_configuration_is_ready_every_switch_has_its_default()
    {
        m_analytics.IsRemoteConfigsReady = false;
        foreach (var key in new[] { "show_ad", "in_startlv", "in_ruler", "in_interval", "in_played", "banner", "in_order", "parking_lv", "d_rw_lv", "function", "show_skip" })
            m_analytics.Remote[key] = "9";
        Assert.Equal(
            (true, 3, 0, 25, 1, false, 0, 1, 1, true, false),
            (GAWrapper.ShowAd, GAWrapper.InterstitialStartLevel, GAWrapper.InterstitialRuler, GAWrapper.InterstitialInterval,
                GAWrapper.InterstitialLevel, GAWrapper.IsShowUIBanner, GAWrapper.InterstitialOrderRuler,
                GAWrapper.ParkingPopStartLevel, GAWrapper.DoubleRewardStartLevel, GAWrapper.ShowFailGuide, GAWrapper.ShowSkip));
        Assert.Equal("fallback", GAWrapper.GetRemoteString("show_ad", "fallback"));
    }

    [Theory]
    [InlineData("show_ad", "0", false)]
    [InlineData("show_ad", "2", true)]
    [InlineData("show_ad", "-1", true)]
    [InlineData("banner", "1", true)]
    [InlineData("banner", "2", false)]
    [InlineData("function", "0", true)]
    [InlineData("function", "1", false)]
    [InlineData("show_skip", "1", true)]
    [InlineData("show_skip", "0", false)]
    public void Switches_read_as_true_or_false_by_their_own_rule(string key, string text, bool expected)
    {
        m_analytics.Remote[key] = text;
        bool value = key switch
        {
            "show_ad" => GAWrapper.ShowAd,
            "banner" => GAWrapper.IsShowUIBanner,
            "show_skip" => GAWrapper.ShowSkip,
            _ => GAWrapper.ShowFailGuide,
        };
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Each_read_asks_the_service_again()
    {
        Assert.Equal(3, GAWrapper.InterstitialStartLevel);
        // Changing the value after a first read would go unnoticed if the wrapper kept the 3.
        m_analytics.Remote["in_startlv"] = "6";
        Assert.Equal(6, GAWrapper.InterstitialStartLevel);
        Assert.Equal("6", GAWrapper.GetRemoteString("in_startlv", "x"));
    }
}
