using System.Numerics;
using Knotless.Engine;
using Knotless.Game.UI;

namespace Knotless.Game;

/// <summary>The settings card: a large switch each for sound and vibration, with an icon and a word, and a close button.</summary>
public static class SettingUi
{
    public static readonly Template Template = new("SettingScreen", Build);

    static readonly Color s_on = Color.FromHex("#4CC38A");
    static readonly Color s_off = new(0.72f, 0.7f, 0.8f);

    static void Build(SceneObject root)
    {
        var card = UiParts.DimmedCard(root, "Settings", new Vector2(0f, 80f), new Vector2(860f, 760f));
        var screen = root.AddComponent<SettingScreen>();
        UiParts.CloseButton(card.Rect, screen.OnClickClose);

        (screen.SoundImage, screen.SoundAnim) = Switch(card.Rect, "Sound", "\u266A", "Sound", -300f, screen.OnClickSoundButton);
        (screen.VibratorImage, screen.VibratorAnim) = Switch(card.Rect, "Vibration", "\u2248", "Vibration", -480f, screen.OnClickVibratorButton);
    }

    /// <summary>One row: icon, word and a switch whose knob slides and whose track turns green when on.</summary>
    static (Image Track, Animator Anim) Switch(RectTransform card, string name, string icon, string word, float y, Action onClick)
    {
        var glyph = UiParts.Label(card, name + "Icon", icon, 80f, bold: true);
        glyph.Color = UiParts.Accent;
        glyph.OutlineWidth = 0f;
        glyph.Rect.Place(new Vector2(0f, 1f), new Vector2(130f, y), new Vector2(120f, 120f));
        var label = UiParts.Label(card, name + "Word", word, 64f, bold: true);
        label.Color = new Color(0.25f, 0.23f, 0.35f);
        label.OutlineWidth = 0f;
        label.Alignment = TextAnchor.MiddleLeft;
        label.Rect.Place(new Vector2(0f, 1f), new Vector2(390f, y), new Vector2(360f, 120f));

        var track = UiParts.Panel(card, name + "Switch", s_on, 65f);
        track.Rect.Place(new Vector2(1f, 1f), new Vector2(-190f, y), new Vector2(240f, 130f));
        track.AddComponent<Button>().Click.AddListener(onClick);
        var knob = UiParts.Panel(track.Rect, "Knob", Color.White, 52f);
        knob.RaycastTarget = false;
        knob.ShadowColor = UiParts.Shadow;
        knob.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(55f, 0f), new Vector2(104f, 104f));

        var anim = track.AddComponent<Animator>();
        anim.UseUnscaledTime = true;
        anim.AddState("On", 0.2f, t => Pose(track, knob, Easing.Evaluate(Ease.OutQuad, t)));
        anim.AddState("Off", 0.2f, t => Pose(track, knob, 1f - Easing.Evaluate(Ease.OutQuad, t)));
        return (track, anim);
    }

    /// <summary>The switch at <paramref name="on"/> of the way from off (0) to on (1).</summary>
    static void Pose(Image track, Image knob, float on)
    {
        knob.Rect.AnchoredPosition = new Vector2(-55f + 110f * on, 0f);
        track.Color = Color.Lerp(s_off, s_on, on);
    }
}
