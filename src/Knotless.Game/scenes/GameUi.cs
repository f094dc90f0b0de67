using System.Collections.Immutable;
using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The main scene's canvas: the touch pad under everything, the in-game screen (level, moves left,
/// restart, pause, settings, shop and skip), the hall screen, and the Popup and Top roots, with the pause screen and the
/// combo word as templates, and the shop, settings and skin reward templates. The bottom strip stays clear for the banner.
/// </summary>
public static class GameUi
{
    public static readonly Template PausedScreenTemplate = new("PausedScreen", BuildPaused);

    public static readonly Template PerfectWordTemplate = new("PerfectWord", BuildPerfectWord);

    /// <summary>The praise words for a rope that completes on its own.</summary>
    public static readonly ImmutableArray<string> PraiseWords = ["Nice!", "Great!", "Neat!", "Smooth!", "Free!"];

    public static UIManager Build()
    {
        var canvas = Canvas.Create("UI");
        var root = canvas.Rect;
        var manager = canvas.AddComponent<UIManager>();

        var pad = UiParts.Panel(root, "TouchPad", Color.Clear, 0f);
        pad.Rect.Stretch();
        manager.TouchPad = pad.AddComponent<TouchPad>();
        manager.GameScreen = BuildGameScreen(root, manager);
        manager.MainScreen = BuildMainScreen(root, manager);
        manager.Popup = Stretched(root, "Popup");
        manager.Top = Stretched(root, "Top");
        manager.Toast = ToastUi.Build(root);
        BuildFocusRing(canvas, root);
        manager.PausedScreenPrefab = PausedScreenTemplate;
        manager.SuccScreenPrefab = ResultScreens.SuccessScreen;
        manager.FailureScreenPrefab = ResultScreens.FailureScreen;
        manager.ShopScreenPrefab = ShopUi.Template;
        manager.SettingScreenPrefab = SettingUi.Template;
        manager.SkinRewardPrefab = SkinRewardUi.Template;
        return manager;
    }

    /// <summary>The keyboard's focus ring, over everything on the canvas.</summary>
    static void BuildFocusRing(Canvas canvas, RectTransform root)
    {
        var ring = new Image[4];
        var layer = Stretched(root, "FocusRing");
        for (int i = 0; i < ring.Length; i++)
        {
            ring[i] = UiParts.Panel(layer, $"Side{i}", Color.FromHex("#FFE27A"), 4f);
            ring[i].RaycastTarget = false;
            // A dark edge keeps the light ring visible on the white cards as on the board.
            ring[i].ShadowColor = new Color(0.1f, 0.08f, 0.2f, 0.7f);
            ring[i].ShadowOffset = Vector2.Zero;
            ring[i].ShadowSoftness = 6f;
            ring[i].Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One);
            ring[i].Object.SetActive(false);
        }
        canvas.AddComponent<KeyboardFocus>().Ring = ring;
    }

    static GameScreen BuildGameScreen(RectTransform root, UIManager manager)
    {
        var rect = Stretched(root, "GameScreen");
        // Its top row clears the notch of notched screens.
        rect.AddComponent<UIRectLayout>();
        var screen = rect.AddComponent<GameScreen>();
        screen.LevelText = UiParts.Label(rect, "Level", "Level 1", 84f, bold: true);
        screen.LevelText.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(520f, 120f));

        var pill = UiParts.Panel(rect, "Moves", new Color(1f, 1f, 1f, 0.3f), 55f);
        pill.RaycastTarget = false;
        pill.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -235f), new Vector2(300f, 110f));
        screen.MoveNumText = UiParts.Label(pill.Rect, "MoveNum", "0", 72f, bold: true);
        screen.MoveNumText.Rect.Place(new Vector2(0f, 0.5f), new Vector2(95f, 0f), new Vector2(130f, 100f));
        screen.MovesWordText = UiParts.Label(pill.Rect, "MovesWord", MoveWords.For(0), 40f, bold: false);
        screen.MovesWordText.Rect.Place(new Vector2(0f, 0.5f), new Vector2(210f, -6f), new Vector2(140f, 60f));

        var restart = UiParts.RoundButton(rect, "Restart", "\u21BB", new Vector2(1f, 1f), new Vector2(-100f, -110f), screen.OnClickReset);
        screen.BtnResset = SpinOnClick(restart);
        UiParts.RoundButton(rect, "Pause", "II", new Vector2(1f, 1f), new Vector2(-260f, -110f), manager.ShowPausedScreen);
        manager.CoinUi = ResultScreens.CoinCounter.Instantiate(rect.Transform).GetComponent<CoinUI>();

        var par = rect.AddComponent<LevelPar>();
        par.ParText = UiParts.Label(rect, "Par", "", 40f, bold: false);
        par.ParText.Rect.Place(new Vector2(0.5f, 1f), new Vector2(230f, -235f), new Vector2(160f, 70f));
        BuildHint(rect);
        BuildPegNumbers(rect);
        var settings = UiParts.RoundButton(rect, "Settings", "\u2699", new Vector2(1f, 1f), new Vector2(-100f, -270f), screen.OnClickSetting);
        screen.BtnSetting = GearStates(settings);
        UiParts.RoundButton(rect, "Shop", "\u2605", new Vector2(0f, 1f), new Vector2(100f, -270f), GameScreen.OnClickSkin);
        BuildSkipButton(rect);
        return screen;
    }

    /// <summary>The skip button, beside the hint button above the banner strip; it shows only when <see cref="SkipButton"/> lets it.</summary>
    static void BuildSkipButton(RectTransform rect)
    {
        // The component sits on the screen and not on the button, so switching the button off does
        // not switch off the code that can bring it back.
        var skip = rect.AddComponent<SkipButton>();
        var button = UiParts.RoundButton(rect, "Skip", "\u00BB", new Vector2(1f, 0f), new Vector2(-260f, 330f), skip.OnClickSkip);
        button.Object.SetActive(false);
        skip.Button = button.Object;
    }

    static void BuildPegNumbers(RectTransform screen)
    {
        // One label for each peg, counted by the board layout. Names count from 1 and the array
        // from 0, so numbers[0] is PegKey1. The labels start empty, hidden and centred; their text
        // and place are left to PegNumbers.
        var numbers = new TextLabel[BoardLayout.PegCount];
        for (int i = 0; i < numbers.Length; i++)
        {
            numbers[i] = UiParts.Label(screen, $"PegKey{i + 1}", "", 64f, bold: true);
            numbers[i].Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 90f));
            numbers[i].Object.SetActive(false);
        }
        screen.AddComponent<PegNumbers>().Numbers = numbers;
    }

    /// <summary>The hint button above the banner strip, and the line a hint says when there is no way out, with a restart button.</summary>
    static void BuildHint(RectTransform screen)
    {
        var hint = screen.AddComponent<HintGiver>();
        hint.GlowTemplate = HintMarkers.Glow;
        hint.GhostTemplate = HintMarkers.Ghost;
        UiParts.RoundButton(screen, "Hint", "?", new Vector2(1f, 0f), new Vector2(-100f, 330f), hint.OnClickHint);
        var message = UiParts.Panel(screen, "HintMessage", new Color(0.1f, 0.08f, 0.2f, 0.75f), 70f);
        message.RaycastTarget = false;
        message.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -380f), new Vector2(940f, 140f));
        hint.Message = UiParts.Label(message.Rect, "Text", "", 46f, bold: true);
        hint.Message.Rect.Stretch();
        hint.Message.Rect.OffsetMin = new Vector2(40f, 0f);
        hint.Message.Rect.OffsetMax = new Vector2(-300f, 0f);
        var restart = UiParts.Panel(message.Rect, "Restart", UiParts.Accent, 50f);
        restart.ShadowColor = UiParts.Shadow;
        restart.Gloss = 0.4f;
        restart.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(260f, 110f));
        UiParts.Label(restart.Rect, "Text", "\u21BB Restart", 46f, bold: true).Rect.Stretch();
        restart.AddComponent<Button>().Click.AddListener(hint.OnClickRestart);
        hint.MessagePanel = message.Object;
        message.Object.SetActive(false);
    }

    /// <summary>The settings button's states: "Open" its gear at rest, "Close" a turn of the gear as the settings open over it.</summary>
    static Animator GearStates(Button button)
    {
        var animator = button.AddComponent<Animator>();
        var symbol = button.Transform.Find("Symbol")!;
        animator.AddState("Open", 0.2f, _ => symbol.LocalRotation = Quaternion.Identity);
        animator.AddState("Close", 0.4f, t => symbol.LocalRotation = MathX.Euler(0f, 0f, -180f * Easing.Evaluate(Ease.OutQuad, t)));
        return animator;
    }

    /// <summary>The restart button's "Click" state: its symbol turns once.</summary>
    static Animator SpinOnClick(Button button)
    {
        var animator = button.AddComponent<Animator>();
        // Depends on UiParts.RoundButton making a child called Symbol. Without one this is null,
        // and the failure comes later, when the Click state plays.
        var symbol = button.Transform.Find("Symbol")!;
        // OutQuad turns fast first: at t = 0.5 it gives 0.75, so the symbol stands at -270
        // degrees. At t = 1 it stands at -360, which looks the same as the start, so nothing has
        // to turn it back.
        animator.AddState("Click", 0.35f, t => symbol.LocalRotation = MathX.Euler(0f, 0f, -360f * Easing.Evaluate(Ease.OutQuad, t)));
        return animator;
    }

    static MainScreen BuildMainScreen(RectTransform root, UIManager manager)
    {
        var panel = UiParts.Panel(root, "MainScreen", new Color(0f, 0f, 0f, 0.25f), 0f);
        // Built hidden, so that the screen is created with its drawer wired.
        panel.Object.SetActive(false);
        panel.Rect.Stretch();
        var title = UiParts.Label(panel.Rect, "Title", "Knotless", 140f, bold: true);
        title.Rect.Place(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900f, 180f));
        var hint = UiParts.Label(panel.Rect, "Hint", "Tap to play", 64f, bold: false);
        hint.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 100f));
        var screen = panel.AddComponent<MainScreen>();
        (screen.SettingAnimator, screen.SettingAnimEvent) = BuildSettingDrawer(panel.Rect, manager);
        UiParts.RoundButton(panel.Rect, "DrawerButton", "\u2699", new Vector2(1f, 1f), new Vector2(-100f, -110f), screen.ClickSetting);
        return screen;
    }

    const float DrawerSeconds = 0.25f;

    /// <summary>
    /// The hall's settings drawer under its button: the vibration switch and the way to every
    /// setting. It slides down out of the button and fades in, and back; its end raises the event.
    /// </summary>
    static (Animator, AnimationEvent) BuildSettingDrawer(RectTransform hall, UIManager manager)
    {
        const float openY = -390f, closedY = -200f;
        var drawer = UiParts.Panel(hall, "SettingDrawer", new Color(1f, 1f, 1f, 0.6f), 80f);
        drawer.ShadowColor = UiParts.Shadow;
        drawer.Rect.Place(new Vector2(1f, 1f), new Vector2(-100f, closedY), new Vector2(170f, 340f));
        var group = drawer.AddComponent<CanvasGroup>();

        var vibration = UiParts.RoundButton(drawer.Rect, "Vibration", "\u2248", new Vector2(0.5f, 1f), new Vector2(0f, -90f), onClick: null);
        var state = UiParts.Panel(vibration.GetComponent<RectTransform>()!, "State", Color.White, 18f);
        state.RaycastTarget = false;
        state.Rect.Place(new Vector2(1f, 0f), new Vector2(-22f, 22f), new Vector2(36f, 36f));
        var vibrator = vibration.AddComponent<VibratorButton>();
        vibrator.img = state;
        vibrator.onSprite = Swatch("SwitchOn", Color.FromHex("#4CC38A"));
        vibrator.offSprite = Swatch("SwitchOff", new Color(0.72f, 0.7f, 0.8f));
        UiParts.RoundButton(drawer.Rect, "AllSettings", "\u2026", new Vector2(0.5f, 0f), new Vector2(0f, 90f), manager.ShowSettingScreen);

        var animator = drawer.AddComponent<Animator>();
        animator.AddState("Open", DrawerSeconds, t => PoseDrawer(drawer.Rect, group, closedY, openY, Easing.Evaluate(Ease.OutQuad, t)));
        animator.AddState("Close", DrawerSeconds, t => PoseDrawer(drawer.Rect, group, closedY, openY, 1f - Easing.Evaluate(Ease.OutQuad, t)));
        var finished = drawer.AddComponent<AnimationEvent>();
        animator.EndOf("Open").AddListener(finished.OnAnimFinished);
        animator.EndOf("Close").AddListener(finished.OnAnimFinished);
        return (animator, finished);
    }

    /// <summary>The drawer <paramref name="open"/> of the way out (0 shut behind its button, 1 open); only an open drawer takes presses.</summary>
    static void PoseDrawer(RectTransform drawer, CanvasGroup group, float closedY, float openY, float open)
    {
        drawer.AnchoredPosition = drawer.AnchoredPosition with { Y = float.Lerp(closedY, openY, open) };
        group.Alpha = open;
        group.BlocksRaycasts = open > 0.5f;
        group.Interactable = open > 0.5f;
    }

    /// <summary>A one-colour picture, for a state shown as a coloured dot.</summary>
    static Texture Swatch(string name, Color color) =>
        new(name, 1, 1, pixels: [(byte)(color.R * 255f), (byte)(color.G * 255f), (byte)(color.B * 255f), 255]);

    static void BuildPaused(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>().Stretch();
        UiParts.Dimming(rect, new Color(0.05f, 0.04f, 0.12f, 0.55f));
        var card = UiParts.Panel(rect, "Card", new Color(1f, 1f, 1f, 0.95f), 60f);
        card.RaycastTarget = false;
        card.ShadowColor = UiParts.Shadow;
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 420f));
        var title = UiParts.Label(card.Rect, "Title", "Paused", 110f, bold: true);
        title.Color = UiParts.Accent;
        title.Rect.Place(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(700f, 140f));
        var hint = UiParts.Label(card.Rect, "Hint", "Tap to resume", 56f, bold: false);
        hint.Color = new Color(0.35f, 0.33f, 0.45f);
        hint.OutlineWidth = 0f;
        hint.Rect.Place(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(700f, 90f));
        root.AddComponent<PausedScreen>();
    }

    static void BuildPerfectWord(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(1000f, 200f));
        var text = root.AddComponent<TextLabel>();
        text.FontSize = 120f;
        text.Bold = true;
        text.OutlineWidth = 5f;
        text.Color = Color.FromHex("#FFE27A");
        text.RaycastTarget = false;
        var word = root.AddComponent<PerfectWord>();
        word.Text = text;
        word.Words = [.. PraiseWords];
        // Pops in with a small overshoot, or plainly when the player asks for calm motion.
        root.Transform.LocalScale = new Vector3(0.6f);
        root.Transform.ScaleTo(1f, 0.25f).SetEase(GGame.Game.Options.ReducedMotion.Value ? Ease.OutQuad : Ease.OutBack);
    }

    static RectTransform Stretched(RectTransform parent, string name) => RectTransform.Create(name, parent).Stretch();
}
