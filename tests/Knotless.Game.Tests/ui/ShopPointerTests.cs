using Knotless.Engine;

namespace Knotless.Game.Tests;

/// <summary>The shop as a player uses it, through pointer events only, and the choice kept across runs.</summary>
public sealed class ShopPointerTests : IDisposable
{
    readonly string m_data = Directory.CreateTempSubdirectory("knotless-shop-").FullName;

    public void Dispose() => Directory.Delete(m_data, recursive: true);

    EngineHost Start()
    {
        var host = new EngineHost(new EngineHostOptions { DataFolder = m_data, ScreenWidth = 540, ScreenHeight = 960 });
        GameScenes.Register(host);
        host.LoadScene(GameScenes.Main);
        host.Seconds(2f);
        return host;
    }

    static void Tap(EngineHost host, string name) => Tap(host, host.FindObject(name)!.GetComponent<RectTransform>()!);

    /// <summary>
    /// Presses the centre of the rectangle. Down and up are parted by a frame, so that the game
    /// sees a press before its release.
    /// </summary>
    static void Tap(EngineHost host, RectTransform rect)
    {
        var target = rect.ScreenRect;
        var at = new System.Numerics.Vector2(target.X + target.Width / 2, target.Y + target.Height / 2);
        host.Pointer.Down(at);
        host.Frames(1);
        host.Pointer.Up(at);
        host.Frames(1);
    }

    [Fact]
    public void A_player_buys_and_selects_a_skin_by_taps_and_finds_it_selected_in_the_next_run()
    {
        int bought;
        using (var host = Start())
        {
            // 250 coins cover the first price of 100 and leave the 150 checked below and again in
            // the second run.
            GGame.Game.User.Coins.Value = 250;
            Tap(host, "Shop");
            Tap(host, "BtnBuy1");
            // Outlasts the highlight's hops between tiles, during which the shop's TouchMask is
            // active, before the next taps.
            host.Seconds(6f);
            var shop = host.FindFirst<ShopScreen>()!;
            bought = GGame.Game.SkinManager.CurrentSkinId.Value;
            Assert.NotEqual(1, bought);
            Assert.Equal(150, GGame.Game.User.Coins.Value);
            // Back to the first skin by its tile, then to the bought one again.
            Tap(host, shop.PageTiles(0)[0].GetComponent<RectTransform>()!);
            Assert.Equal(1, GGame.Game.SkinManager.CurrentSkinId.Value);
            Tap(host, shop.PageTiles(0).First(t => t.Data!.SkinId == bought).GetComponent<RectTransform>()!);
            Assert.Equal(bought, GGame.Game.SkinManager.CurrentSkinId.Value);
            Tap(host, "Close");
            host.Frames(2);
            Assert.Null(host.FindFirst<ShopScreen>());
        }
        using (var host = Start())
        {
            Assert.Equal(bought, GGame.Game.SkinManager.CurrentSkinId.Value);
            Assert.Equal(150, GGame.Game.User.Coins.Value);
            Assert.True(GGame.Game.SkinManager.GetSkinInfo(bought)!.IsUnlock);
        }
    }
}
