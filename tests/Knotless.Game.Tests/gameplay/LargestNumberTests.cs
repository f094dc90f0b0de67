
namespace Knotless.Game.Tests;

/// <summary>A win with the coin balance and the level number already near the largest 32-bit number.</summary>
public sealed class LargestNumberTests
{
    [Fact]
    public void A_win_at_the_largest_level_number_keeps_the_level_and_fills_the_balance_to_the_top()
    {
        using var game = new GameWorld(int.MaxValue);
        var user = GGame.Game.User;
        user.Coins.Value = int.MaxValue - 3;
        game.UntilReady();

        game.Play.GameSuccess();
        game.Until(() => SuccScreen.Instance is not null, 5f);
        game.Host.Frames(2);

        Assert.Equal((int.MaxValue, int.MaxValue), (user.Coins.Value, user.LevelNum));
        Assert.Equal("2147483647", SuccScreen.Instance!.CoinText!.Text);
        game.Play.NextLevel();
        game.UntilReady();
        Assert.Equal(int.MaxValue, game.Play.CurrentLevel);
    }
}
