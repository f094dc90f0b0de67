/*
 * Checks that a screen opened in front takes the keyboard away from the board and the buttons
 * behind it. Keys are sent through the host as a player would press them, and the outcome is read
 * from the focused button, the ring and which screens exist. RoundOver opens a screen and collects
 * its Tab round, and TabTo then walks to one button of it for Enter to press.
 */
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class FrontScreenKeyTests : IDisposable
{
    readonly GameWorld m_game = new();

    public FrontScreenKeyTests() => m_game.UntilReady();

    public void Dispose() => m_game.Dispose();

    KeyboardFocus Focus => UIManager.Instance!.GetComponent<KeyboardFocus>()!;

    /// <summary>
    /// Press and release each get a frame of their own, so two taps of the same key in a row arrive
    /// as two presses.
    /// </summary>
    void Tap(Key key)
    {
        m_game.Host.Keys.Press(key);
        m_game.Host.Frames(1);
        m_game.Host.Keys.Release(key);
        m_game.Host.Frames(1);
    }

    /// <summary>The buttons Tab visits, once round.</summary>
    List<Button> TabRound()
    {
        var seen = new List<Button>();
        for (int i = 0; i < 40; i++)
        {
            Tap(Key.Tab);
            // Coming back to a button already seen closes the round. The Tab that found it has
            // already moved the focus there, so a later TabTo starts from that button. The limit
            // of 40 ends the loop if the focus never repeats.
            if (Focus.Focused is not { } button || seen.Contains(button))
                break;
            seen.Add(button);
        }
        return seen;
    }

    [Fact]
    public void With_the_shop_in_front_the_keys_leave_the_board_alone_and_esc_closes_the_shop()
    {
        UIManager.Instance!.ShowShopScreen();
        m_game.Host.Frames(1);
        int resets = m_game.Play.ResetCount;
        m_game.Host.Keys.Press(Key.R);
        m_game.Host.Frames(1);
        m_game.Host.Keys.Release(Key.R);
        Assert.Equal(resets, m_game.Play.ResetCount);
        m_game.Host.Keys.Press(Key.Escape);
        m_game.Host.Frames(2);
        m_game.Host.Keys.Release(Key.Escape);
        Assert.Null(m_game.Host.FindFirst<ShopScreen>());
        // Escape must be spent on closing the shop and not also open the pause screen.
        Assert.Null(PausedScreen.Instance);
    }

    /// <summary>Opens a screen, then goes once round with Tab: every button visited is the screen's own.</summary>
    List<Button> RoundOver<T>(Action open) where T : Component
    {
        open();
        m_game.Host.Frames(2);
        var screen = m_game.Host.FindFirst<T>()!;
        var round = TabRound();
        // An empty round would pass this check, so callers also look for a button they expect in
        // the returned list.
        Assert.All(round, b => Assert.True(b.Transform.IsChildOf(screen.Transform), $"{b.Name} is behind the {typeof(T).Name}"));
        return round;
    }

    /// <summary>
    /// Needs a button already focused and a name that lies on the current Tab round, since only
    /// reaching it ends the loop.
    /// </summary>
    void TabTo(string name)
    {
        while (Focus.Focused!.Name != name)
            Tap(Key.Tab);
    }

    [Fact]
    public void Tab_goes_round_the_shops_own_buttons_and_Enter_on_its_close_button_closes_it()
    {
        var round = RoundOver<ShopScreen>(UIManager.Instance!.ShowShopScreen);
        Assert.Contains(round, b => b.Name == "Close");
        Assert.Contains(round, b => b.Name == "NextPage");
        TabTo("Close");
        Tap(Key.Enter);
        Assert.Null(m_game.Host.FindFirst<ShopScreen>());
        Assert.Null(m_game.Host.FindFirst<SettingScreen>());
    }

    [Fact]
    public void Tab_goes_round_the_settings_switches_and_Enter_flips_the_focused_one()
    {
        Assert.Contains(RoundOver<SettingScreen>(UIManager.Instance!.ShowSettingScreen), b => b.Name == "VibrationSwitch");
        TabTo("VibrationSwitch");
        Tap(Key.Enter);
        Assert.False(GGame.Game.User.VibratorEnable.Value);
    }

    [Fact]
    public void A_button_focused_before_the_shop_opened_over_it_is_not_pressed_behind_the_shop()
    {
        Tap(Key.Tab);
        TabTo("Settings");
        UIManager.Instance!.ShowShopScreen();
        m_game.Host.Frames(1);
        // The focused button is now covered, so its ring must be hidden, or it would be drawn for
        // a button that Enter no longer presses.
        Assert.All(Focus.Ring, side => Assert.False(side.Object.ActiveSelf));
        Tap(Key.Enter);
        Assert.Null(m_game.Host.FindFirst<SettingScreen>());

        SceneObject.Destroy(m_game.Host.FindFirst<ShopScreen>()!.Object);
        m_game.Host.Frames(2);
        // The focus outlives the shop: once that is gone, the ring returns without another key.
        Assert.All(Focus.Ring, side => Assert.True(side.Object.ActiveSelf));
    }
}
