/*
 * Checks the coin counter on the game's own screen and again on top of the shop. The layout test
 * compares on-screen sizes and rectangles, while the balance test sets the player's coins, buys
 * through the shop and reads the label. The constructor waits for a ready game, which Dispose
 * closes after the test.
 */
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class CoinCounterTests : IDisposable
{
    /// <summary>The UI's font: its digits stand 0.729 of an em tall, its lower case 0.547.</summary>
    const float LowerCaseOfDigits = 0.547f / 0.729f;

    readonly GameWorld m_game = new();

    public CoinCounterTests() => m_game.UntilReady();

    public void Dispose() => m_game.Dispose();

    /// <summary>
    /// Font sizes are only comparable after scaling, because the two labels may sit under different
    /// scales.
    /// </summary>
    static float PixelSize(TextLabel label) => label.FontSize * label.Rect.PixelScale.Y;

    [Fact]
    public void The_counters_digits_are_as_tall_as_the_level_labels_lower_case_and_its_coin_lies_over_the_plates_start()
    {
        var counter = UIManager.Instance!.CoinUi!;
        var level = UIManager.Instance.GameScreen!.LevelText!;
        // The ratio is about 0.75, so beside a level label of 40 pixels the digits need a size of
        // at least about 30.
        Assert.True(PixelSize(counter.CoinNum!) >= LowerCaseOfDigits * PixelSize(level),
            $"digits at {PixelSize(counter.CoinNum!)} px a size, the level's lower case at {LowerCaseOfDigits * PixelSize(level)}");
        var coin = counter.Icon!.GetComponent<RectTransform>()!.ScreenRect;
        var plate = counter.Bg!.ScreenRect;
        Assert.InRange(plate.X, coin.X + 1f, coin.XMax - 1f);
        Assert.True(counter.CoinNum!.Rect.ScreenRect.X >= coin.XMax - 0.5f, "the digits start under the coin");
    }

    [Fact]
    public void The_balance_shows_over_the_shop_and_follows_a_purchase()
    {
        GGame.Game.User.Coins.Value = 450;
        UIManager.Instance!.ShowShopScreen();
        m_game.Host.Frames(2);
        var shop = m_game.Host.FindFirst<ShopScreen>()!;
        var counter = shop.GetComponentInChildren<CoinUI>()!;
        // The collected list is in drawing order, so a higher index lies on top. The counter's
        // digits must come after the shop's card to be seen.
        var drawn = new UiTree().Collect(m_game.Host).Select(e => e.Graphic).ToList();
        int card = drawn.IndexOf(shop.Object.FindInChildren("Card")!.GetComponent<Image>()!);
        Assert.True(drawn.IndexOf(counter.CoinNum!) > card, "the counter is drawn under the shop");
        Assert.Equal("450", counter.CoinNum!.Text);
        shop.OnClick100Buy();
        // The purchase takes 100 coins, and the label must follow at once, as no frame runs in
        // between.
        Assert.Equal("350", counter.CoinNum.Text);
    }
}
