/*
 * Tests what follows a won or lost level: the success card with its coins, the fail card with its
 * revive and countdown, keyboard focus, and an ad network that stays silent. Wins are made with
 * the move from peg 3 to peg 0, losses with LoseLevelOne. Tests that need a video or an
 * interstitial call Network first, which registers a scripted network giving one fixed kind of
 * answer. The clicks are sent as pointer events or straight to the card's handlers.
 */
using Knotless.Engine;

namespace Knotless.Game.Tests;

/// <summary>The end of a level on level 1 (rank 0 on peg 3 crosses rank 1 on peg 2; peg 0 frees both in one pass, a combo of two).</summary>
public sealed class ResultTests : IDisposable
{
    readonly GameWorld m_game = new(1);

    public ResultTests() => m_game.UntilReady();

    public void Dispose() => m_game.Dispose();

    void Click(string path, Transform screen)
    {
        // The path is looked up below the given screen; a wrong path fails here and not as a click
        // that misses.
        var rect = screen.Find(path)!.Object.GetComponent<RectTransform>()!;
        m_game.Host.Pointer.Down(rect.ScreenRect.Center);
        m_game.Host.Frames(1);
        m_game.Host.Pointer.Up(rect.ScreenRect.Center);
        m_game.Host.Frames(1);
    }

    ScriptedNetwork Network(Answer answer)
    {
        // VideoReady is set before registering, so the network has a video on offer from the
        // start. The two frames let the game take notice of it.
        var network = new ScriptedNetwork(Advertiser.IronSource, answer) { VideoReady = true };
        Ads.Instance!.Register(network);
        m_game.Host.Frames(2);
        return network;
    }

    [Fact]
    public void A_win_shows_the_success_screen_and_Next_pays_five_coins_a_level_and_loads_the_next_level()
    {
        m_game.Move(3, 0);
        m_game.Until(() => SuccScreen.Instance is not null, 5f);
        var screen = SuccScreen.Instance!;
        m_game.Host.Frames(2);
        Assert.Equal(5, screen.BaseCoin);
        Assert.Equal("5", screen.CoinText!.Text);
        // Two ropes completed together: the video offers twice the reward.
        Assert.True(screen.BtnVideo!.ActiveSelf);
        Assert.Equal("x2", screen.RewardNumText!.Text);
        Assert.Equal(10, screen.RewardCoin);

        Click("Card/Next", screen.Transform);
        // The second click must not pay again: the balance below is 5, not 10, and the level goes
        // up by one only.
        Click("Card/Next", screen.Transform);
        m_game.UntilReady();
        Assert.Equal(5, GGame.Game.User.Coins.Value);
        Assert.Equal(2, m_game.Play.CurrentLevel);
        var saved = File.ReadAllText(m_game.World.PrefsFile);
        Assert.Contains("\"Coins\": 5", saved, StringComparison.Ordinal);
        Assert.Contains("\"LevelNum\": 2", saved, StringComparison.Ordinal);
    }

    [Fact]
    public void A_revive_paid_by_a_watched_video_grants_three_moves_and_the_level_can_still_be_won()
    {
        Network(Answer.Fills);
        m_game.LoseLevelOne();
        var fail = FailScreen.Instance!;
        fail.OnClickVideoRevive();
        // A double click must grant the moves once: three spent and three left, not six.
        fail.OnClickVideoRevive();
        m_game.Host.Frames(3);
        Assert.Equal(GameState.Gaming, m_game.Play.GameState);
        // The revive raises the limit and leaves the spent moves alone, so the count stays at 3
        // while 3 more are shown.
        Assert.Equal(3, m_game.Play.MovedCount);
        Assert.Equal("3", UIManager.Instance!.GameScreen!.MoveNumText!.Text);
        Assert.True(m_game.Play.CanMove);
        // LoseLevelOne leaves the yellow end on peg 4, so the freeing move starts there.
        m_game.Move(4, 0);
        m_game.Until(() => m_game.Play.GameState == GameState.Result, 3f);
        Assert.Equal(2, GGame.Game.User.LevelNum);
    }

    [Fact]
    public void A_revive_video_that_does_not_pay_starts_the_level_over()
    {
        Network(Answer.Declines);
        m_game.LoseLevelOne();
        FailScreen.Instance!.OnClickVideoRevive();
        m_game.UntilReady();
        Assert.Equal(0, m_game.Play.MovedCount);
        // Back on peg 3 proves a real reload, since the lost attempt ended with this end on peg 4.
        Assert.Equal(3, m_game.Board.Ropes[0].Handle!.Place!.PosIndex);
    }

    [Fact]
    public void No_thanks_is_refused_in_the_first_second_and_then_starts_the_level_over_once()
    {
        m_game.LoseLevelOne();
        var fail = FailScreen.Instance!;
        fail.OnClickNoThanks();
        // The early click must leave no trace, or the later one would be taken for a repeat.
        Assert.False(fail.IsBusy);
        m_game.Host.Seconds(1.1f);
        fail.OnClickNoThanks();
        // The repeated click comes while the card is busy and must not start a second reload.
        fail.OnClickNoThanks();
        Assert.True(fail.IsBusy);
        m_game.UntilReady();
        Assert.Equal(0, m_game.Play.MovedCount);
        Assert.Null(FailScreen.Instance);
    }

    [Fact]
    public void The_countdown_shows_no_thanks_after_two_seconds_and_starts_the_level_over_after_ten()
    {
        m_game.LoseLevelOne();
        var fail = FailScreen.Instance!;
        m_game.Host.Frames(1);
        Assert.Equal("10", fail.CountdownText!.Text);
        Assert.False(fail.BtnNoThanks!.ActiveSelf);
        m_game.Host.Seconds(2.2f);
        Assert.True(fail.BtnNoThanks.ActiveSelf);
        // Together with the 2.2 seconds above this makes 10.2, just past the ten-second countdown.
        m_game.Host.Seconds(8f);
        m_game.UntilReady();
        Assert.Equal(GameState.Gaming, m_game.Play.GameState);
        Assert.Equal(0, m_game.Play.MovedCount);
    }

    [Fact]
    public void Tab_moves_the_focus_ring_over_the_success_screens_buttons_and_Enter_presses_the_focused_one()
    {
        m_game.Move(3, 0);
        m_game.Until(() => SuccScreen.Instance is not null, 5f);
        m_game.Host.Frames(2);
        var focus = UIManager.Instance!.GetComponent<KeyboardFocus>()!;
        // Nothing has focus until Tab is first pressed, and that press lands on Next.
        Assert.Null(focus.Focused);
        m_game.Host.Keys.Press(Key.Tab);
        m_game.Host.Frames(1);
        Assert.Equal("Next", focus.Focused!.Name);
        Assert.All(focus.Ring, side => Assert.True(side.Object.ActiveSelf));
        m_game.Host.Keys.Press(Key.Enter);
        m_game.Host.Frames(1);
        // The touch mask shows that Enter was taken as a press of Next; the coins are checked once
        // the next level is ready.
        Assert.True(SuccScreen.Instance!.TouchMask!.ActiveSelf);
        m_game.UntilReady();
        Assert.Equal(5, GGame.Game.User.Coins.Value);
    }

    [Fact]
    public void A_network_that_never_answers_the_interstitial_after_a_win_still_lets_the_success_screen_open()
    {
        Ads.Switches = new EveryLevelSwitches();
        var silent = Network(Answer.Silent);
        m_game.Move(3, 0);
        // The long limit leaves room for the game to give up on the unanswered request, which the
        // log line below confirms.
        m_game.Until(() => SuccScreen.Instance is not null, 15f);
        Assert.True(m_game.Host.Log.Contains("did not answer its Interstitial request"));
        Assert.True(silent.Asked >= 1);
        // The silent network delays the card but not the progress: the level number has moved on.
        Assert.Equal(2, GGame.Game.User.LevelNum);
    }
}
