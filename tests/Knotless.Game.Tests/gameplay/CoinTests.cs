using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class CoinTests
{
    /// <summary>
    /// One or two characters fit the base width of 90 and each further one adds 20: 100 gives 110
    /// and 12345 gives 150. The minus sign counts as a character, so -5 is as wide as 42.
    /// </summary>
    [Theory]
    [InlineData(7, 90f)]
    [InlineData(42, 90f)]
    [InlineData(100, 110f)]
    [InlineData(12345, 150f)]
    [InlineData(-5, 90f)]
    public void The_counters_plate_widens_with_the_digits(int coins, float width) =>
        Assert.Equal(width, CoinUI.PlateWidth(coins.ToString(System.Globalization.CultureInfo.InvariantCulture).Length));

    [Theory]
    [InlineData(35, new[] { 3, 3, 3, 3, 3, 3, 3, 3, 3, 8 })]
    [InlineData(5, new[] { 1, 1, 1, 1, 0, 0, 0, 0, 0, 1 })]
    [InlineData(50, new[] { 5, 5, 5, 5, 5, 5, 5, 5, 5, 5 })]
    public void Each_coin_shows_its_share_of_the_banked_reward_as_it_lands_and_the_flight_ends_a_tenth_after_the_last(int reward, int[] shares)
    {
        using var game = new GameWorld(1);
        game.UntilReady();
        var fly = NewFlight(game, coins: 10);
        var user = GGame.Game.User;
        user.BankCoins(reward);
        var counter = UIManager.Instance!.CoinUi!;
        Assert.Equal("0", counter.CoinNum!.Text);
        var rises = new List<int>();
        int last = 0;
        user.Coins.onChanged += _ =>
        {
            int shown = int.Parse(counter.CoinNum.Text, System.Globalization.CultureInfo.InvariantCulture);
            rises.Add(shown - last);
            last = shown;
        };
        bool ended = false;
        fly.onCoinFlyEnd.AddListener(() => ended = true);

        fly.FlyCoin(reward);
        fly.FlyCoin(reward * 100);
        game.Until(() => ended, 3f);

        Assert.Equal(shares.Where(s => s > 0), rises);
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.CoinNum.Text);
        Assert.Equal((reward, 0), (user.Coins.Value, user.UnshownCoins));
    }

    [Fact]
    public void A_flight_without_coin_pictures_shows_the_reward_at_once_and_still_ends()
    {
        using var game = new GameWorld(1);
        game.UntilReady();
        var fly = NewFlight(game, coins: 0);
        bool ended = false;
        fly.onCoinFlyEnd.AddListener(() => ended = true);
        GGame.Game.User.BankCoins(35);
        fly.FlyCoin(35);
        Assert.Equal("35", UIManager.Instance!.CoinUi!.CoinNum!.Text);
        game.Host.Seconds(0.15f);
        Assert.True(ended);
    }

    [Fact]
    public void Coins_still_in_the_air_when_the_flight_goes_away_show_at_once()
    {
        using var game = new GameWorld(1);
        game.UntilReady();
        var fly = NewFlight(game, coins: 10);
        GGame.Game.User.BankCoins(40);
        fly.FlyCoin(40);
        game.Host.Seconds(0.5f);
        SceneObject.Destroy(fly.Object);
        game.Host.Frames(1);
        Assert.Equal((40, 0), (GGame.Game.User.Coins.Value, GGame.Game.User.UnshownCoins));
        Assert.Equal("40", UIManager.Instance!.CoinUi!.CoinNum!.Text);
    }

    [Fact]
    public void A_balance_at_the_largest_number_stays_there_when_more_is_banked()
    {
        using var game = new GameWorld(1);
        var user = GGame.Game.User;
        user.Coins.Value = int.MaxValue - 3;
        user.BankCoins(5);
        user.ShowCoins(5);
        Assert.Equal((int.MaxValue, 0), (user.Coins.Value, user.UnshownCoins));
    }

    /// <summary>A flight like the success screen's, with <paramref name="coins"/> coin pictures and an instant burst.</summary>
    static CoinFly NewFlight(GameWorld game, int coins)
    {
        var burst = RectTransform.Create("Burst", UIManager.Instance!.Popup);
        for (int i = 0; i < coins; i++)
            RectTransform.Create($"Coin{i}", burst).AddComponent<Image>();
        var animator = burst.AddComponent<Animator>();
        animator.AddState("CoinFly", 0.1f, _ => { });
        var fly = burst.AddComponent<CoinFly>();
        fly.FlyCoinsAnim = animator;
        // The end of the burst state has to be wired by hand to the handler that carries the
        // flight on.
        animator.EndOf("CoinFly").AddListener(fly.OnCoinFlyAnimEnd);
        game.Host.Frames(1);
        return fly;
    }
}
