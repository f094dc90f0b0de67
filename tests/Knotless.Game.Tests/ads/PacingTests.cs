using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class PacingTests : IDisposable
{
    readonly AdWorld m_ads = new();

    public void Dispose() => m_ads.Dispose();

    sealed class Switches : IAdSwitches
    {
        public bool ShowAd { get; init; } = true;
        public int InterstitialStartLevel { get; init; } = 3;
        public int InterstitialRuler { get; init; }
        public int InterstitialInterval { get; init; } = 25;
        public int InterstitialLevel { get; init; } = 1;
        public bool IsShowUIBanner => false;
    }

    /// <param name="lastLevel">level of the last interstitial; null: none since start-up</param>
    /// <param name="secondsSince">real seconds since the last interstitial (or start-up)</param>
    /// <param name="rewardLevel">level at which a rewarded video was last asked for</param>
    [Theory]
    // Time rule (the default): strictly more than the interval since the last one.
    [InlineData(1, null, 60f, 0, 3, 0, 1, true, false)]
    [InlineData(2, null, 60f, 0, 3, 0, 1, true, false)]
    [InlineData(3, null, 25.5f, 0, 3, 0, 1, true, true)]
    [InlineData(3, null, 20f, 0, 3, 0, 1, true, false)]
    [InlineData(5, 4, 25f, 0, 3, 0, 1, true, false)]
    [InlineData(5, 4, 25.25f, 0, 3, 0, 1, true, true)]
    // Level rule: levels since the last one.
    [InlineData(5, 4, 1f, 0, 3, 1, 2, true, false)]
    [InlineData(6, 4, 1f, 0, 3, 1, 2, true, true)]
    [InlineData(3, null, 0f, 0, 3, 1, 1, true, true)]
    // A level with a rewarded video gets none, and "show_ad" 0 none anywhere.
    [InlineData(7, null, 60f, 7, 3, 0, 1, true, false)]
    [InlineData(9, null, 60f, 0, 3, 1, 1, false, false)]
    // A later start level.
    [InlineData(4, null, 60f, 0, 5, 0, 1, true, false)]
    public void An_interstitial_may_play_as_the_switches_and_the_last_one_say(
        int level, int? lastLevel, float secondsSince, int rewardLevel, int startLevel, int ruler, int played, bool showAd, bool expected)
    {
        Ads.Switches = new Switches { ShowAd = showAd, InterstitialStartLevel = startLevel, InterstitialRuler = ruler, InterstitialLevel = played };
        var ads = m_ads.Ads;
        if (lastLevel is { } last)
            ads.PlayedInterstitialAds(last);
        ads.LastRewardVideoLevel = rewardLevel;
        // Frames of a quarter second add up to the exact time.
        m_ads.Host.Frames((int)(secondsSince * 4), 0.25f);
        Assert.Equal(expected, ads.CanPlayInterstitial(level));
    }

    [Fact]
    public void Pacing_runs_on_real_time_so_a_paused_game_or_a_changed_calendar_does_not_move_it()
    {
        var ads = m_ads.Ads;
        ads.PlayedInterstitialAds(3);
        var calendar = Assert.IsType<VirtualClock>(m_ads.Host.Clock);
        calendar.Set(calendar.UtcNow.AddDays(2));
        Assert.False(ads.CanPlayInterstitial(4));
        Time.TimeScale = 0f;
        m_ads.Host.Frames(104, 0.25f);
        calendar.Set(calendar.UtcNow.AddDays(-3));
        Assert.True(ads.CanPlayInterstitial(4));
    }
}
