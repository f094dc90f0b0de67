/*
 * Starts the game on any press and runs a settings drawer whose state is held in two flags.
 * ClickSetting starts a slide and ignores further taps until the finished event arrives; enabling
 * or disabling the screen snaps the drawer shut.
 */
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The hall screen: a press anywhere starts the game; its settings drawer slides open and shut.</summary>
public sealed class MainScreen : UIScreen, IPointerHandler
{
    public Animator? SettingAnimator;

    public AnimationEvent? SettingAnimEvent;

    bool m_settingClose;
    bool m_settingAniming;

    protected override void OnCreate()
    {
        if (SettingAnimEvent is not null)
            SettingAnimEvent.onAnimFinished += OnSettingAnimFinished;
    }

    protected override void OnEnable() => CloseSetting();

    protected override void OnDisable() => CloseSetting();

    public void ClickSetting()
    {
        if (m_settingAniming)
            return;
        SettingAnimator?.Play(m_settingClose ? "Open" : "Close");
        m_settingClose = !m_settingClose;
        m_settingAniming = true;
    }

    public void CloseSetting()
    {
        SettingAnimator?.Play("Close", 1f);
        m_settingClose = true;
        // A slide cut short here may not report its end, so the lock is lifted by hand; left set,
        // it would make ClickSetting ignore taps.
        m_settingAniming = false;
    }

    public void OnSettingAnimFinished() => m_settingAniming = false;

    public void OnPointerDown(PointerEvent e) => GamePlay.Instance?.Play();

    public void OnDrag(PointerEvent e) { }

    public void OnPointerUp(PointerEvent e) { }
}
