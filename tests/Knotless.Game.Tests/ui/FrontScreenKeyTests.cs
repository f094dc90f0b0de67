using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class FrontScreenKeyTests
{
    [Fact]
    public void With_the_shop_in_front_the_keys_leave_the_board_alone_and_esc_closes_the_shop()
    {
        using var game = new GameWorld();
        game.UntilReady();
        UIManager.Instance!.ShowShopScreen();
        game.Host.Frames(1);
        int resets = game.Play.ResetCount;
        game.Host.Keys.Press(Key.R);
        game.Host.Frames(1);
        game.Host.Keys.Release(Key.R);
        Assert.Equal(resets, game.Play.ResetCount);
        game.Host.Keys.Press(Key.Escape);
        game.Host.Frames(2);
        game.Host.Keys.Release(Key.Escape);
        Assert.Null(game.Host.FindFirst<ShopScreen>());
        Assert.Null(PausedScreen.Instance);
    }
}
