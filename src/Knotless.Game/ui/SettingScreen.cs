using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The sound and vibration switches. The stored switch, not the volume, is the authority: every
/// update applies it to the global volume. Closing puts game time back to normal speed.
/// </summary>
public sealed class SettingScreen : UIScreen
{
    public Animator? VibratorAnim;

    public Animator? SoundAnim;

    public Image? VibratorImage;

    public Texture? VibratorOnSprite;

    public Texture? VibratorOffSprite;

    public Image? SoundImage;

    public Texture? SoundOnSprite;

    public Texture? SoundOffSprite;

    static User User => GGame.Game.User;

    protected override void OnStart() => GamePlay.Instance?.OnOpenSettingScreen();

    protected override void OnEnable()
    {
        UpdateVibratorButton();
        UpdateSoundButton();
        VibratorAnim?.Play(StateOf(User.VibratorEnable.Value), 1f);
        SoundAnim?.Play(StateOf(User.SoundEnable.Value), 1f);
    }

    static string StateOf(bool on) => on ? "On" : "Off";

    public void OnClickSoundButton()
    {
        ToggleSound();
        SoundAnim?.Play(StateOf(User.SoundEnable.Value), 0f);
    }

    public void OnClickVibratorButton()
    {
        ToggleVibrator();
        VibratorAnim?.Play(StateOf(User.VibratorEnable.Value), 0f);
    }

    public void OnClickClose() => SceneObject.Destroy(Object);

    protected override void OnDestroy()
    {
        Time.TimeScale = 1f;
        GamePlay.Instance?.OnCloseSettingScreen();
    }

    /// <summary>Flips the sound between full and silent; a volume set to anything else elsewhere is left to the stored switch.</summary>
    public void ToggleSound()
    {
        if (Audio.Volume == 0f)
        {
            Audio.Volume = 1f;
            User.SoundEnable.Value = true;
        }
        else if (Audio.Volume == 1f)
        {
            Audio.Volume = 0f;
            User.SoundEnable.Value = false;
        }
        UpdateSoundButton();
        GAWrapper.DE_Sound();
    }

    public void UpdateSoundButton()
    {
        bool on = User.SoundEnable.Value;
        ApplySound(on);
        if (SoundImage is not null)
            SoundImage.Picture = on ? SoundOnSprite : SoundOffSprite;
    }

    /// <summary>The stored sound switch as the global volume; the game applies it at start-up too.</summary>
    public static void ApplySound(bool on) => Audio.Volume = on ? 1f : 0f;

    public void ToggleVibrator()
    {
        User.VibratorEnable.Value = !User.VibratorEnable.Value;
        UpdateVibratorButton();
        GAWrapper.DE_Vibrate();
    }

    public void UpdateVibratorButton()
    {
        if (VibratorImage is not null)
            VibratorImage.Picture = User.VibratorEnable.Value ? VibratorOnSprite : VibratorOffSprite;
    }
}
