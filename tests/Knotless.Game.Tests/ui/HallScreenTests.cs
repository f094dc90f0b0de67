/*
 * Checks the settings drawer of the hall screen and the settings button of the game screen. The
 * drawer is judged by its CanvasGroup, whose alpha tells how far it is open and whose
 * BlocksRaycasts tells whether it takes clicks. Half a second is run after a toggle so that its
 * slide has ended before the state is read.
 */
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class HallScreenTests : IDisposable
{
    readonly GameWorld m_game = new();

    public HallScreenTests() => m_game.UntilReady();

    public void Dispose() => m_game.Dispose();

    static UIManager Manager => UIManager.Instance!;

    CanvasGroup Drawer => Manager.MainScreen!.SettingAnimator!.GetComponent<CanvasGroup>()!;

    [Fact]
    public void The_hall_drawer_opens_once_for_a_double_tap_within_its_slide_then_shuts_and_is_shut_at_every_show()
    {
        Manager.ShowHallUI();
        m_game.Host.Frames(1);
        var hall = Manager.MainScreen!;
        Assert.Equal(0f, Drawer.Alpha);
        Assert.False(Drawer.BlocksRaycasts);

        hall.ClickSetting();
        m_game.Host.Frames(2);
        // Two frames in, the drawer is still sliding, and this second tap must be ignored. If it
        // toggled again, the drawer would end up shut.
        hall.ClickSetting();
        m_game.Host.Seconds(0.5f);
        Assert.Equal(1f, Drawer.Alpha);
        Assert.True(Drawer.BlocksRaycasts);

        hall.ClickSetting();
        m_game.Host.Seconds(0.5f);
        Assert.Equal(0f, Drawer.Alpha);

        hall.ClickSetting();
        m_game.Host.Seconds(0.5f);
        // Leaves with the drawer open, so the next show has to shut it itself and not keep the
        // last state.
        Manager.ShowGameUI();
        Manager.ShowHallUI();
        m_game.Host.Frames(1);
        Assert.Equal(0f, Drawer.Alpha);
    }

    [Fact]
    public void The_open_drawer_switches_vibration_and_opens_every_setting_without_starting_play()
    {
        Manager.ShowHallUI();
        m_game.Host.Frames(1);
        Manager.MainScreen!.ClickSetting();
        m_game.Host.Seconds(0.5f);
        var drawer = Manager.MainScreen.SettingAnimator!.Object;
        Click(drawer.FindInChildren("Vibration")!);
        Assert.False(GGame.Game.User.VibratorEnable.Value);
        Click(drawer.FindInChildren("AllSettings")!);
        Assert.NotNull(m_game.Host.FindFirst<SettingScreen>());
        // The hall still being active shows that neither click went through the drawer to start
        // play.
        Assert.True(Manager.MainScreen.Object.ActiveSelf);
    }

    /// <summary>
    /// Goes through the pointer at the button's centre instead of calling its handler, so anything
    /// lying over the button would take the click.
    /// </summary>
    void Click(SceneObject button)
    {
        var at = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        m_game.Host.Pointer.Down(at);
        m_game.Host.Frames(1);
        m_game.Host.Pointer.Up(at);
        m_game.Host.Frames(1);
    }

    [Fact]
    public void The_settings_button_turns_its_gear_as_settings_open_and_rests_when_a_level_starts()
    {
        var screen = Manager.GameScreen!;
        screen.OnClickSetting();
        Assert.Equal("Close", screen.BtnSetting!.CurrentState);
        screen.OnGameStart();
        // A normalized time of 1 is the end of the animation, so the gear stands still in its open
        // pose instead of turning back as play begins.
        Assert.Equal(("Open", 1f), (screen.BtnSetting.CurrentState, screen.BtnSetting.NormalizedTime));
    }
}
