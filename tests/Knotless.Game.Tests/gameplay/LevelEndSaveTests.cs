/*
 * Plays a won level to a chosen step of its ending and compares what is on disk with what the
 * player has earned by then. The constructor sets the starting balance before the level is ready,
 * PlayTo drives the win, the success card and its buttons, and Saved reads the preferences back
 * through a separate store. Two further tests pin the order of events: the coin counter trails the
 * banked balance, and the completion report follows the save.
 */
using Knotless.Engine;

namespace Knotless.Game.Tests;

/// <summary>
/// What the saved game holds when the player quits, or the process is killed, at any moment of a
/// won level's end (level 1: rank 0 on peg 3 crosses rank 1 on peg 2; peg 0 frees both, a combo of two).
/// </summary>
public sealed class LevelEndSaveTests : IDisposable
{
    /// <summary>
    /// Starting above zero shows that the reward is added to the old balance: 100 + 5 gives 105, or
    /// 110 with the video.
    /// </summary>
    const int StartCoins = 100;

    readonly GameWorld m_game = new(1);

    public LevelEndSaveTests()
    {
        GGame.Game.User.Coins.Value = StartCoins;
        m_game.UntilReady();
    }

    public void Dispose() => m_game.Dispose();

    (int Coins, int LevelNum) Saved()
    {
        // A new store over the same folder reads the disk, so values that the running game holds
        // only in memory cannot satisfy a test.
        var clock = new VirtualClock();
        var store = new PreferencesStore(m_game.World.DataFolder, new EngineLog(null, console: null, clock), clock);
        return (store.GetInt("Coins"), store.GetInt("LevelNum"));
    }

    void Click(string button)
    {
        var rect = SuccScreen.Instance!.Transform.Find("Card/" + button)!.Object.GetComponent<RectTransform>()!;
        // Press and release fall in separate frames, at the centre of the button's rectangle on
        // screen.
        m_game.Host.Pointer.Down(rect.ScreenRect.Center);
        m_game.Host.Frames(1);
        m_game.Host.Pointer.Up(rect.ScreenRect.Center);
        m_game.Host.Frames(1);
    }

    /// <summary>Wins level 1 and goes on to <paramref name="step"/>; gives the coins the level pays by then.</summary>
    int PlayTo(string step)
    {
        m_game.Move(3, 0);
        m_game.Until(() => m_game.Play.GameState == GameState.Result, 2f);
        if (step == "won")
            return 5;
        m_game.Host.Seconds(0.5f);
        if (step == "celebrating")
            return 5;
        m_game.Until(() => SuccScreen.Instance is not null, 5f);
        m_game.Host.Frames(2);
        if (step == "card")
            return 5;
        // The step's name steers the rest: its start picks the button and its end the stopping
        // point. "video flying" clicks Video, stops 0.4 seconds later and expects 10 coins; "next
        // level" clicks Next, waits for the new level and expects 5.
        bool video = step.StartsWith("video", StringComparison.Ordinal);
        Click(video ? "Video" : "Next");
        m_game.Host.Seconds(0.4f);
        if (step.EndsWith("flying", StringComparison.Ordinal))
            return video ? 10 : 5;
        m_game.UntilReady();
        return video ? 10 : 5;
    }

    [Theory]
    [InlineData("won")]
    [InlineData("celebrating")]
    [InlineData("card")]
    [InlineData("flying")]
    [InlineData("video flying")]
    [InlineData("next level")]
    [InlineData("video next level")]
    public void A_kill_or_a_quit_at_any_step_of_a_won_levels_end_keeps_its_coins_and_the_next_level(string step)
    {
        int reward = PlayTo(step);

        // The read before the host is disposed stands for a killed process, the one after it for a
        // normal quit. Both must agree, so nothing may be left for shutdown to write.
        Assert.Equal((StartCoins + reward, 2), Saved());
        m_game.Host.Dispose();
        Assert.Equal((StartCoins + reward, 2), Saved());
    }

    [Fact]
    public void The_counter_shows_the_banked_reward_only_as_its_coins_land()
    {
        var counter = UIManager.Instance!.CoinUi!;
        PlayTo("card");
        Assert.Equal(StartCoins + 5, GGame.Game.User.Coins.Value);
        // The balance is already 105 here while the text still says 100; the text catches up after
        // Next is clicked.
        Assert.Equal("100", counter.CoinNum!.Text);
        Click("Next");
        m_game.UntilReady();
        Assert.Equal("105", counter.CoinNum.Text);
    }

    [Fact]
    public void The_completion_is_reported_only_once_the_next_level_is_on_disk()
    {
        var analytics = new RecordingAnalytics();
        var onDiskAtReport = new List<(int, int)>();
        analytics.Called += call =>
        {
            // The disk is read inside the callback, at the moment of the report, so a save that
            // came just after it would be caught.
            if (call == "Complete game|level|1")
                onDiskAtReport.Add(Saved());
        };
        PlatformServices.Analytics = analytics;
        PlayTo("won");
        // The list has exactly one entry, which also proves that the completion was reported once.
        Assert.Equal([(StartCoins + 5, 2)], onDiskAtReport);
    }
}
