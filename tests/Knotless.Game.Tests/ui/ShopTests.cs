using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class ShopTests : IDisposable
{
    readonly GameWorld m_game = new();

    public void Dispose() => m_game.Dispose();

    static SkinManager Skins => GGame.Game.SkinManager;

    static User User => GGame.Game.User;

    /// <summary>
    /// Coins are set first because the buy button's state on opening depends on them; two frames
    /// then pass before the screen is looked up.
    /// </summary>
    ShopScreen Open(int coins)
    {
        User.Coins.Value = coins;
        UIManager.Instance!.ShowShopScreen();
        m_game.Host.Frames(2);
        return m_game.Host.FindFirst<ShopScreen>()!;
    }

    /// <summary>
    /// Sets the unlock flag for indexes from up to, but not including, to. Only keep ends up
    /// unlocked, and a keep outside the range, such as -1, locks them all.
    /// </summary>
    static void LockAllBut(int keep, int from, int to)
    {
        for (int i = from; i < to; i++)
            Skins.SkinList[i].IsUnlock = i == keep;
    }

    [Theory]
    [InlineData(0, 0, 100)]
    [InlineData(0, 1, 200)]
    [InlineData(0, 8, 900)]
    [InlineData(0, 20, 900)]
    [InlineData(1, 0, 1000)]
    [InlineData(1, 9, 5000)]
    public void The_price_climbs_the_page_ladder_and_stays_on_its_last_step(int page, int bought, int price)
    {
        // The price follows from the stored count of purchases on that page. On page 0 it is 100
        // for each step, so 8 purchases give 900, and 20 still give 900 because the ladder has
        // ended.
        m_game.Host.Prefs.SetInt(page == 0 ? "Page1BuyCount" : "Page2BuyCount", bought);
        var shop = Open(coins: 0);
        Assert.Equal(price, shop.PriceOf(page));
    }

    [Theory]
    [InlineData(8, 900)]
    [InlineData(9, 900)]
    [InlineData(30, 900)]
    public void A_longer_ladder_still_charges_its_ninth_step_from_the_ninth_purchase_on(int bought, int price)
    {
        m_game.Host.Prefs.SetInt("Page1BuyCount", bought);
        var shop = Open(coins: 0);
        shop.Page1Costs = [100, 200, 300, 400, 500, 600, 700, 800, 900, 5000, 9000, 20000];
        Assert.Equal(price, shop.PriceOf(0));
    }

    [Fact]
    public void A_locked_tile_shows_the_padlock_over_its_own_cars_silhouette_and_an_unlocked_one_its_car()
    {
        var shop = Open(coins: 0);
        var tiles = shop.PageTiles(0);
        var locked = tiles.First(t => !t.Data!.IsUnlock);
        var unlocked = tiles.First(t => t.Data!.IsUnlock);
        Assert.Same(locked.UnlockSprite, locked.Icon!.Picture);
        Assert.True(locked.Silhouette!.Object.ActiveSelf);
        Assert.Same(locked.Data!.GetIconprite(), locked.Silhouette.Picture);
        Assert.Same(unlocked.Data!.GetIconprite(), unlocked.Icon!.Picture);
        Assert.False(unlocked.Silhouette!.Object.ActiveSelf);

        Skins.UnlockSkin(locked.Data.SkinId);
        locked.RefreshIcon();
        Assert.False(locked.Silhouette.Object.ActiveSelf);
    }

    [Fact]
    public void A_fresh_shop_opens_on_the_first_page_with_the_buy_button_live_only_when_the_player_can_pay()
    {
        var shop = Open(coins: 99);
        Assert.Equal(0, shop.CurrentPage);
        Assert.False(shop.BtnLastPage!.Object.ActiveSelf);
        Assert.True(shop.BtnBuys[0].Object.ActiveSelf);
        Assert.False(shop.BtnBuys[0].Interactable);
        Assert.Equal("100", shop.BtnBuyCostTexts[0].Text);
        // The old screen has to be gone before the next Open, or FindFirst could return it with
        // its button still dead.
        SceneObject.Destroy(shop.Object);
        m_game.Host.Frames(1);
        shop = Open(coins: 100);
        Assert.True(shop.BtnBuys[0].Interactable);
    }

    [Fact]
    public void A_purchase_with_several_locked_tiles_pays_and_unlocks_at_the_tap_then_hops_there_never_twice_in_a_row()
    {
        var shop = Open(coins: 150);
        var tiles = shop.PageTiles(0);
        shop.OnClick100Buy();
        var unlockedNow = tiles.Where(t => t.Data!.IsUnlock).Select(t => t.Data!.SkinId).ToList();
        // Two tiles are unlocked: the starting skin, with id 1, and the one just bought. This is
        // read before any frame runs, which shows that the tap itself unlocks.
        Assert.Equal(2, unlockedNow.Count);
        int winner = unlockedNow.Single(id => id != 1);
        Assert.Equal(50, User.Coins.Value);
        Assert.Equal(1, m_game.Host.Prefs.GetInt("Page1BuyCount"));
        Assert.Contains(winner, Skins.UnlockedSkin.Value);

        var lit = new List<CarSkinItemUI>();
        // Follows the highlight frame by frame until the mask goes, for 480 frames at most, so a
        // hop that never ends fails the test instead of hanging it.
        for (int frame = 0; frame < 60 * 8 && shop.TouchMask!.ActiveSelf; frame++)
        {
            m_game.Host.Frames(1);
            // SingleOrDefault throws if two tiles are lit in the same frame, so this also checks
            // that one at most is lit.
            var now = tiles.SingleOrDefault(t => t.IsRandoming);
            if (now is not null && (lit.Count == 0 || lit[^1] != now))
                lit.Add(now);
        }
        Assert.False(shop.TouchMask!.ActiveSelf);
        // A tile lit over several frames is recorded once. Two hops in a row on the same tile
        // would merge too and leave the count short, which is how a repeat is caught.
        Assert.Equal(shop.RandomTurnCount + 1, lit.Count);
        Assert.Equal(winner, lit[^1].Data!.SkinId);
        Assert.All(lit, t => Assert.NotEqual(1, t.Data!.SkinId));
        Assert.Equal(winner, Skins.CurrentSkinId.Value);
        Assert.Equal("200", shop.BtnBuyCostTexts[0].Text);
        // The 50 coins left do not reach the new price of 200.
        Assert.False(shop.BtnBuys[0].Interactable);
    }

    [Fact]
    public void The_last_locked_tile_of_a_page_is_bought_after_a_short_highlight_and_the_buy_button_goes()
    {
        var shop = Open(coins: 1000);
        // -1 matches no index, so tiles 1 to 8 are locked; the loop then opens 1 to 7 and leaves
        // index 8 as the last locked one.
        LockAllBut(-1, 1, 9);
        for (int i = 1; i < 8; i++)
            Skins.SkinList[i].IsUnlock = true;
        var last = shop.PageTiles(0)[8];
        // The flags were changed behind the open shop's back, so its button has to be brought up
        // to date.
        shop.RefreshBuyBtn();
        shop.OnClick100Buy();
        Assert.True(last.IsRandoming);
        m_game.Host.Seconds(0.5f);
        Assert.True(last.Data!.IsUnlock);
        Assert.True(last.IsRandoming);
        Assert.Equal(last.Data.SkinId, Skins.CurrentSkinId.Value);
        Assert.False(shop.BtnBuys[0].Object.ActiveSelf);
    }

    [Fact]
    public void A_page_with_nothing_left_to_unlock_takes_no_coins()
    {
        var shop = Open(coins: 500);
        foreach (var tile in shop.PageTiles(0))
            tile.Data!.IsUnlock = true;
        // No refresh comes before this call, so the purchase itself has to find that no locked
        // tile is left.
        shop.OnClick100Buy();
        Assert.Equal(500, User.Coins.Value);
        Assert.Equal(0, m_game.Host.Prefs.GetInt("Page1BuyCount"));
        Assert.False(shop.BtnBuys[0].Object.ActiveSelf);
    }

    [Fact]
    public void A_kill_or_a_close_mid_hop_keeps_the_skin_the_coins_paid_for()
    {
        var shop = Open(coins: 100);
        shop.OnClick100Buy();
        m_game.Host.Seconds(1f);
        Assert.True(shop.TouchMask!.ActiveSelf);
        // What a process killed now would leave on disk: the file of the last frame's end.
        var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(m_game.World.PrefsFile)).RootElement;
        Assert.Equal(0, saved.GetProperty("ints").GetProperty("Coins").GetInt32());
        Assert.Equal(1, saved.GetProperty("ints").GetProperty("Page1BuyCount").GetInt32());
        // Parsing the whole string as one number works only because a single skin has been
        // unlocked.
        int unlocked = int.Parse(saved.GetProperty("strings").GetProperty("UnlockedSkin").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains(shop.PageTiles(0), t => t.Data!.SkinId == unlocked && t.Data.IsUnlock);

        shop.OnClickClose();
        m_game.Host.Frames(1);
        Assert.Null(m_game.Host.FindObject("ShopPreviewStage"));
        Assert.True(Skins.GetSkinInfo(unlocked)!.IsUnlock);
    }

    [Fact]
    public void Selecting_an_unlocked_skin_swaps_the_preview_model_and_persists_and_the_current_tile_ignores_taps()
    {
        // Unlocked before opening. Index 1 stays locked, so the tap on it below leaves skin 1
        // selected.
        Skins.SkinList[2].IsUnlock = true;
        var shop = Open(coins: 0);
        var tiles = shop.PageTiles(0);
        tiles[1].OnClick();
        Assert.Equal(1, Skins.CurrentSkinId.Value);
        tiles[2].OnClick();
        Assert.Equal(Skins.SkinList[2].SkinId, m_game.Host.Prefs.GetInt("CurrentSkinId"));
        Assert.True(tiles[2].BgSelect!.ActiveSelf);
        Assert.False(tiles[0].BgSelect!.ActiveSelf);
        m_game.Host.Seconds(0.6f);
        Assert.Equal(Skins.SkinList[2].Prefab, shop.CarRoot!.GetChild(0).Object.Name);
        Assert.Equal(shop.CamX2, shop.Camera!.Position.X, 3);
    }

    [Fact]
    public void The_second_page_shows_skins_9_to_17_and_opens_directly_when_the_current_skin_is_there()
    {
        Skins.SkinList[12].IsUnlock = true;
        // Index 12 lies on page 1, since a page holds nine skins.
        Skins.CurrentSkinId.Value = Skins.SkinList[12].SkinId;
        var shop = Open(coins: 0);
        Assert.Equal(1, shop.CurrentPage);
        Assert.False(shop.BtnNextPage!.Object.ActiveSelf);
        Assert.Equal(Skins.SkinList.Skip(9).Take(9).Select(s => s.SkinId), shop.PageTiles(1).Select(t => t.Data!.SkinId));
        Assert.Equal("1000", shop.BtnBuyCostTexts[1].Text);
    }

    [Fact]
    public void The_hop_pause_follows_the_curve_from_the_shortest_to_the_longest()
    {
        var shop = Open(coins: 0);
        // With a straight curve the pause grows evenly from 0.1 to 0.5 s: hop 6 of 12 gives 0.1 +
        // 0.4 * 0.5 = 0.3. Hop 13 would come to about 0.53 but is held at 0.5.
        shop.RandomIntervalCurve = Curve.Linear();
        Assert.Equal(0.1f + 0.4f * 6 / 12f, shop.HopInterval(6), 4);
        Assert.Equal(0.5f, shop.HopInterval(13), 4);
    }
}
