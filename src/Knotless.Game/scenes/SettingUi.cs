using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The settings card: a large switch each, with an icon and a word, for sound, vibration, reduced
/// motion, bold rope patterns, (with a window) full screen and sharing play data, and a close button.
/// </summary>
public static class SettingUi
{
    public static readonly Template Template = new("SettingScreen", Build);

    const float RowHeight = 170f;
    const float FirstRow = -270f;
    const float CardTop = 640f;
    const float CardWidth = 940f;

    /// <summary>Where each row's word begins, and the clear space it keeps before its switch.</summary>
    const float WordStart = 200f;
    public const float WordGap = 40f;

    const float SwitchWidth = 220f;
    const float SwitchFromRight = 170f;

    static readonly Color s_on = Color.FromHex("#4CC38A");
    static readonly Color s_off = new(0.72f, 0.7f, 0.8f);

    static void Build(SceneObject root)
    {
        var window = PlatformServices.WindowMode;
        int rows = window is null ? 5 : 6;
        float height = -FirstRow + rows * RowHeight;
        // The card grows downwards: its top, and the rows above the last, stay where they are.
        var card = UiParts.DimmedCard(root, "Settings", new Vector2(0f, CardTop - height / 2f), new Vector2(CardWidth, height));
        var screen = root.AddComponent<SettingScreen>();
        UiParts.CloseButton(card.Rect, screen.OnClickClose);

        (screen.SoundImage, screen.SoundAnim) = Switch(card.Rect, "Sound", "\u266A", "Sound", 0, screen.OnClickSoundButton);
        (screen.VibratorImage, screen.VibratorAnim) = Switch(card.Rect, "Vibration", "\u2248", "Vibration", 1, screen.OnClickVibratorButton);
        var options = GGame.Game.Options;
        Option(card.Rect, "ReducedMotion", "\u25D4", "Calm motion", 2, () => options.ReducedMotion.Value, on => options.ReducedMotion.Value = on);
        Option(card.Rect, "BoldPatterns", "\u25A6", "Bold patterns", 3, () => options.BoldRopePatterns.Value, on => options.BoldRopePatterns.Value = on);
        if (window is not null)
            Option(card.Rect, "FullScreen", "\u25A2", "Full screen", 4, () => window.IsFullScreen, _ => window.ToggleFullScreen());
        Option(card.Rect, "SharePlayData", "\u2191", "Share anonymous\nplay data", rows - 1, () => options.SharePlayData.Value, on => options.SharePlayData.Value = on);
    }

    static void Option(RectTransform card, string name, string icon, string word, int row, Func<bool> get, Action<bool> set)
    {
        // The click handler is needed before the component exists, because the component sits on
        // the track that Switch creates. The lambda captures the variable, not its null, and reads
        // it on a click, after the assignment below.
        OptionSwitch? option = null;
        var (track, anim) = Switch(card, name, icon, word, row, () => option!.OnClick());
        option = track.AddComponent<OptionSwitch>();
        option.Anim = anim;
        option.Get = get;
        option.Set = set;
    }

    /// <summary>One row: icon, word and a switch whose knob slides and whose track turns green when on.</summary>
    static (Image Track, Animator Anim) Switch(RectTransform card, string name, string icon, string word, int row, Action onClick)
    {
        float y = FirstRow - row * RowHeight;
        var glyph = UiParts.Label(card, name + "Icon", icon, 80f, bold: true);
        glyph.Color = UiParts.Accent;
        glyph.OutlineWidth = 0f;
        glyph.Rect.Place(new Vector2(0f, 1f), new Vector2(120f, y), new Vector2(120f, 120f));
        // A word too long for its place shrinks into it rather than run into the switch.
        float wordWidth = CardWidth - SwitchFromRight - SwitchWidth / 2 - WordGap - WordStart;
        var label = UiParts.Label(card, name + "Word", word, 60f, bold: true);
        label.Color = new Color(0.25f, 0.23f, 0.35f);
        label.OutlineWidth = 0f;
        label.Alignment = TextAnchor.MiddleLeft;
        label.ShrinkToFit = true;
        label.Rect.Place(new Vector2(0f, 1f), new Vector2(WordStart + wordWidth / 2, y), new Vector2(wordWidth, 120f));

        var track = UiParts.Panel(card, name + "Switch", s_on, 65f);
        track.Rect.Place(new Vector2(1f, 1f), new Vector2(-SwitchFromRight, y), new Vector2(SwitchWidth, 130f));
        track.AddComponent<Button>().Click.AddListener(onClick);
        var knob = UiParts.Panel(track.Rect, "Knob", Color.White, 52f);
        knob.RaycastTarget = false;
        knob.ShadowColor = UiParts.Shadow;
        knob.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(45f, 0f), new Vector2(104f, 104f));

        var anim = track.AddComponent<Animator>();
        anim.UseUnscaledTime = true;
        anim.AddState("On", 0.2f, t => Pose(track, knob, Easing.Evaluate(Ease.OutQuad, t)));
        anim.AddState("Off", 0.2f, t => Pose(track, knob, 1f - Easing.Evaluate(Ease.OutQuad, t)));
        return (track, anim);
    }

    /// <summary>The switch at <paramref name="on"/> of the way from off (0) to on (1).</summary>
    static void Pose(Image track, Image knob, float on)
    {
        // With a 220 by 130 track and a 104 knob, 45 either way leaves a gap of 13 at the ends,
        // the same as above and below.
        knob.Rect.AnchoredPosition = new Vector2(-45f + 90f * on, 0f);
        track.Color = Color.Lerp(s_off, s_on, on);
    }
}
