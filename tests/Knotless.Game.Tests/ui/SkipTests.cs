using Knotless.Services;

namespace Knotless.Game.Tests;

public sealed class SkipTests
{
    [Fact]
    public void A_finished_skip_video_at_level_5_continues_at_level_6_with_no_coins()
    {
        using var game = new GameWorld(level: 5);
        game.UntilReady();
        Ads.Instance!.Register(new ScriptedNetwork(Advertiser.IronSource, Answer.Fills));
        var skip = game.Host.FindFirst<SkipButton>()!;
        skip.EnableSkip = true;
        int coins = GGame.Game.User.Coins.Value;
        skip.OnClickSkip();
        game.Host.Seconds(1f);
        // Skipping loads another level, so the game has to become ready again before its level is
        // read.
        game.UntilReady();
        Assert.Equal(6, GGame.Game.User.LevelNum);
        Assert.Equal(6, game.Play.CurrentLevel);
        Assert.Equal(coins, GGame.Game.User.Coins.Value);
    }

    [Fact]
    public void The_button_stays_hidden_while_skipping_is_off_and_below_the_first_level()
    {
        using var game = new GameWorld(level: 2);
        game.UntilReady();
        // A video is ready, so only the switch, and after it level 2, can be what keeps the button
        // hidden.
        Ads.Instance!.Register(new ScriptedNetwork(Advertiser.IronSource, Answer.Declines) { VideoReady = true });
        var skip = game.Host.FindFirst<SkipButton>()!;
        skip.OnClickSkip();
        // Longer than the 2 s for which a tap hides the button, so that pause cannot explain the
        // result.
        game.Host.Seconds(3f);
        Assert.False(skip.Button!.ActiveSelf);
        skip.EnableSkip = true;
        game.Host.Seconds(1f);
        Assert.False(skip.Button.ActiveSelf);
    }

    [Fact]
    public void From_level_3_the_button_shows_once_a_skip_video_is_ready_and_hides_for_2_s_after_a_tap()
    {
        using var game = new GameWorld(level: 3);
        game.UntilReady();
        var network = new ScriptedNetwork(Advertiser.IronSource, Answer.Declines) { VideoReady = true };
        Ads.Instance!.Register(network);
        var skip = game.Host.FindFirst<SkipButton>()!;
        skip.EnableSkip = true;
        skip.OnClickSkip();
        Assert.False(skip.Button!.ActiveSelf);
        game.Host.Seconds(1.5f);
        Assert.False(skip.Button.ActiveSelf);
        // Brings the time since the tap to 2.6 s, past the 2 s pause.
        game.Host.Seconds(1.1f);
        Assert.True(skip.Button.ActiveSelf);
        Assert.Equal(3, game.Play.CurrentLevel);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData(null, false)]
    public void The_remote_switch_show_skip_turns_the_button_on_with_no_video_asked_for_before(string? value, bool shows)
    {
        using var game = new GameWithAds(3, new AdsSettings());
        var analytics = new RecordingAnalytics { IsRemoteConfigsReady = true };
        if (value is not null)
            analytics.Remote["show_skip"] = value;
        PlatformServices.Analytics = analytics;
        var skip = game.Host.FindFirst<SkipButton>()!;
        Assert.False(skip.EnableSkip);
        // The button is first looked at once two seconds of play have passed.
        game.Host.Seconds(3f);
        Assert.Equal(shows, skip.Button!.ActiveSelf);
        Assert.Equal(0, game.VideosAsked);
    }

    [Fact]
    public void A_skip_video_that_opens_after_the_request_was_given_up_on_still_skips_once()
    {
        using var game = new GameWorld(level: 5);
        game.UntilReady();
        var network = new ScriptedNetwork(Advertiser.IronSource, Answer.Silent);
        Ads.Instance!.Register(network);
        game.Host.FindFirst<SkipButton>()!.OnClickSkip();
        game.Host.Seconds(AdTask.AnswerSeconds + 1f);
        var task = network.RewardedTask!;
        Assert.True(task.IsFinished);
        task.OnAdOpened(Advertiser.IronSource);
        task.OnAdCompletedSuccess(true, Advertiser.IronSource);
        task.OnAdCompletedSuccess(true, Advertiser.IronSource);
        task.OnAdCompletedSuccess(false, Advertiser.IronSource);
        game.Host.Seconds(1f);
        game.UntilReady();
        Assert.Equal((6, 6), (GGame.Game.User.LevelNum, game.Play.CurrentLevel));
    }

    [Fact]
    public void A_reward_that_arrives_after_play_left_the_tapped_level_skips_nothing()
    {
        using var game = new GameWorld(level: 5);
        game.UntilReady();
        // The network gives no answer by itself; the test keeps its Task and completes it later by
        // hand.
        var network = new ScriptedNetwork(Advertiser.IronSource, Answer.Silent);
        Ads.Instance!.Register(network);
        var skip = game.Host.FindFirst<SkipButton>()!;
        skip.OnClickSkip();
        game.Host.Frames(1);
        // Moves play on to level 6 while the video is still open. If the late reward were
        // honoured, the level would go to 7.
        GGame.Game.User.LevelNum = 6;
        game.Play.NextLevel();
        game.UntilReady();
        network.Task!.OnAdCompletedSuccess(true, Advertiser.IronSource);
        game.Host.Seconds(2f);
        Assert.Equal(6, GGame.Game.User.LevelNum);
        Assert.Equal(6, game.Play.CurrentLevel);
    }
}
