using Knotless.Services;

namespace Knotless.Game.Tests;

/// <summary>A tap for a rewarded video when none can be had: a word within a second, then what the tap leads to without one.</summary>
public sealed class NoVideoTests
{
    public enum Fault
    {
        NoFill,
        NeverAnswers,
        FailsToShow,
    }

    static AdsSettings With(Fault fault) => fault switch
    {
        Fault.NoFill => new AdsSettings { RewardedAvailable = false },
        Fault.NeverAnswers => new AdsSettings { NeverAnswer = true },
        _ => new AdsSettings { ShowFails = true },
    };

    static string? Said => UIManager.Instance!.Toast!.Showing;

    [Theory]
    [InlineData(Fault.NoFill)]
    [InlineData(Fault.NeverAnswers)]
    [InlineData(Fault.FailsToShow)]
    public void The_hint_says_there_is_no_video_within_a_second_and_stays_unshown(Fault fault)
    {
        using var game = new GameWithAds(12, With(fault));
        var hint = UIManager.Instance!.GameScreen!.GetComponent<HintGiver>()!;
        hint.OnClickHint();
        game.Host.Seconds(1f);
        Assert.Equal(RewardedVideoTap.NoVideoText, Said);
        Assert.Null(hint.Shown);

        // One line, gone after two seconds and its fade.
        game.Host.Seconds(Toast.ShowSeconds + Toast.FadeSeconds);
        Assert.Null(Said);
        game.Host.Seconds(5f);
        Assert.Null(hint.Shown);
    }

    [Theory]
    [InlineData(Fault.NoFill)]
    [InlineData(Fault.NeverAnswers)]
    [InlineData(Fault.FailsToShow)]
    public void A_revive_without_a_video_says_so_and_starts_the_level_over_within_a_second(Fault fault)
    {
        using var game = new GameWithAds(1, With(fault));
        game.Game.LoseLevelOne();
        FailScreen.Instance!.OnClickVideoRevive();
        game.Host.Seconds(1f);
        Assert.Equal(RewardedVideoTap.NoVideoText, Said);
        Assert.Null(FailScreen.Instance);
        Assert.Equal((GameState.Gaming, 0), (game.Game.Play.GameState, game.Game.Play.MovedCount));
        game.Game.UntilReady();
        Assert.Equal(3, game.Game.Play.MoveLimit);
    }
}
