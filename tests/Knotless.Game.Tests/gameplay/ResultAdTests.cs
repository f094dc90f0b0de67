using Knotless.Services;

namespace Knotless.Game.Tests;

/// <summary>The ads at the end of level 1 as the player meets them: the revive video and the interstitial before the success card.</summary>
public sealed class ResultAdTests
{
    [Theory]
    [InlineData(0.05, 3, 6)]
    [InlineData(0.5, 3, 6)]
    [InlineData(1.5, 0, 6)]
    [InlineData(4.0, 0, 6)]
    public void A_revive_video_watched_to_its_end_pays_whenever_its_reward_comes(double rewardAfterClose, int movedAfter, int moveLimit)
    {
        // The reward comes after the close; once the level has started over, it pays the revive's moves on the new attempt.
        using var game = new GameWithAds(1, new AdsSettings { PlaySeconds = 1, AutoCloseSeconds = 1.5, RewardAfterClose = true, RewardDelaySeconds = rewardAfterClose });
        game.Game.LoseLevelOne();
        FailScreen.Instance!.OnClickVideoRevive();
        game.Host.Seconds(1.5f + (float)rewardAfterClose + 1.5f);
        var play = game.Game.Play;
        Assert.Equal((GameState.Gaming, movedAfter, moveLimit), (play.GameState, play.MovedCount, play.MoveLimit));
        Assert.Equal((moveLimit - movedAfter).ToString(System.Globalization.CultureInfo.InvariantCulture), UIManager.Instance!.GameScreen!.MoveNumText!.Text);
        Assert.Equal(1, game.Network.Events.Count(e => e.Name == nameof(SimulatedAdNetwork.RewardedVideoRewarded)));
    }

    [Fact]
    public void A_revive_video_closed_early_starts_the_level_over_without_the_card_coming_back()
    {
        using var game = new GameWithAds(1, new AdsSettings { PlaySeconds = 5, AutoCloseSeconds = 1 });
        game.Game.LoseLevelOne();
        var fail = FailScreen.Instance!;
        var card = fail.Card!;
        fail.OnClickVideoRevive();
        game.Game.Until(() => game.Network.Overlay is not null, 1f);
        // Under the video the card may stay; once the video has gone it must not show again.
        game.Game.Until(() =>
        {
            Assert.False(game.Network.Overlay is null && card.ActiveSelf);
            return FailScreen.Instance is null;
        }, 4f);
        game.Game.UntilReady();
        Assert.Equal((0, 3), (game.Game.Play.MovedCount, game.Game.Play.MoveLimit));
    }

    [Fact]
    public void The_interstitial_after_a_win_comes_before_the_success_card_not_over_it()
    {
        using var game = new GameWithAds(1, new AdsSettings { PlaySeconds = 1, CloseAfterSeconds = 0.5, AutoCloseSeconds = 0 });
        Ads.Switches = new EveryLevelSwitches();
        game.Game.Move(3, 0);
        game.Game.Until(() => game.Network.Overlay is not null, 5f);
        game.Host.Seconds(5f);
        Assert.Null(SuccScreen.Instance);

        game.Network.Overlay!.Close();
        game.Game.Until(() => SuccScreen.Instance is not null, 1f);
    }
}
