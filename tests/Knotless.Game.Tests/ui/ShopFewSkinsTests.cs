namespace Knotless.Game.Tests;

public sealed class ShopFewSkinsTests
{
    [Fact]
    public void Tiles_beyond_the_end_of_a_short_catalogue_are_hidden()
    {
        using var game = new GameWorld();
        var skins = GGame.Game.SkinManager;
        // Must happen before the shop opens: of 12 skins, nine fill page 0 and three are left for
        // page 1.
        skins.SkinList.RemoveRange(12, skins.SkinList.Count - 12);
        UIManager.Instance!.ShowShopScreen();
        game.Host.Frames(2);
        var shop = game.Host.FindFirst<ShopScreen>()!;
        Assert.Equal(3, shop.PageTiles(1).Count);
        Assert.False(shop.Pages[1].Find("Item4")!.Object.ActiveSelf);
        Assert.True(shop.Pages[1].Find("Item3")!.Object.ActiveSelf);
    }
}
