/*
 * Flips the user's vibration setting on a click and shows one of two sprites to match, rereading
 * that setting on start, on enable and after a toggle.
 */
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>A stand-alone vibration switch for any layout; it reports nothing to analytics.</summary>
public sealed class VibratorButton : Component
{
    public Image? img;

    public Texture? onSprite;

    public Texture? offSprite;

    protected override void OnStart()
    {
        UpdateVibratorButton();
        GetComponent<Button>()?.Click.AddListener(ToggleVibrator);
    }

    protected override void OnEnable() => UpdateVibratorButton();

    public void UpdateVibratorButton()
    {
        // With no image assigned, only the picture is skipped; a toggle still changes the setting.
        if (img is not null)
            img.Picture = GGame.Game.User.VibratorEnable.Value ? onSprite : offSprite;
    }

    public void ToggleVibrator()
    {
        var vibrator = GGame.Game.User.VibratorEnable;
        vibrator.Value = !vibrator.Value;
        UpdateVibratorButton();
    }
}
