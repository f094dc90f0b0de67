using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// Owns the game's screens: the hall and in-game screens, the touch pad, the two overlay roots
/// (Top for settings and the combo word, Popup for pop-ups, cleared at every change of state) and
/// the templates the pop-ups are cloned from.
/// </summary>
public sealed class UIManager : Component
{
    static readonly HostSlot<UIManager?> s_instance = new();

    public static UIManager? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public CoinUI? CoinUi;

    public RectTransform? Top;

    public RectTransform? Popup;

    /// <summary>Where a line the player needs is said, over every screen.</summary>
    public Toast? Toast;

    public MainScreen? MainScreen;

    public GameScreen? GameScreen;

    public TouchPad? TouchPad;

    public Template? SuccScreenPrefab;

    public Template? FailureScreenPrefab;

    public Template? PausedScreenPrefab;

    public Template? SkinRewardPrefab;

    public Template? SettingScreenPrefab;

    public Template? ShopScreenPrefab;

    /// <summary>Every how many won levels the skin reward pop-up is offered.</summary>
    public int SkinRewardEvery = 5;

    protected override void OnCreate()
    {
        if (Exists(Instance))
        {
            SceneObject.Destroy(Object);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void ResetGameScreen(int levelNum, float progress, int score)
    {
        _ = (progress, score);
        GameScreen?.SetLevel(levelNum);
    }

    public void ShowHallUI()
    {
        SetActive(GameScreen, false);
        SetActive(MainScreen, true);
        SetActive(TouchPad, true);
        ClearPopups();
    }

    public void ShowGameUI()
    {
        SetActive(GameScreen, true);
        SetActive(MainScreen, false);
        SetActive(TouchPad, true);
        ClearPopups();
    }

    public void ShowResultUI()
    {
        SetActive(MainScreen, false);
        SetActive(TouchPad, false);
        ClearPopups();
    }

    public void ShowFailUI()
    {
        SetActive(GameScreen, false);
        if (FailScreen.Instance is null)
            ClonePopup(FailureScreenPrefab);
    }

    public void ShowSuccScreen()
    {
        if (SuccScreen.Instance is null)
            ClonePopup(SuccScreenPrefab);
    }

    void ClonePopup(Template? template)
    {
        if (template is not null && Popup is not null)
            template.Instantiate(Popup.Transform);
    }

    public void ShowPausedScreen()
    {
        if (PausedScreen.Instance is null)
            ClonePopup(PausedScreenPrefab);
    }

    public void ShowSettingScreen()
    {
        if (SettingScreenPrefab is not null && Top is not null)
            SettingScreenPrefab.Instantiate(Top.Transform);
    }

    /// <summary>The shop or settings screen in front of the game, if one is open.</summary>
    public UIScreen? FrontScreen()
    {
        if (Top is null)
            return null;
        for (int i = Top.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Top.Transform.GetChild(i).Object;
            if (!child.IsDestroying && child.GetComponent<UIScreen>() is { } screen)
                return screen;
        }
        return null;
    }

    /// <summary>Opens the skin shop over everything, once.</summary>
    public void ShowShopScreen()
    {
        if (ShopScreenPrefab is not null && Top is not null && Top.GetComponentInChildren<ShopScreen>() is null)
            ShopScreenPrefab.Instantiate(Top.Transform);
    }

    /// <summary>The skin reward pop-up, cloned under Popup; the caller gives it its skin with Setup.</summary>
    public SkinReward? ShowSkinReward() =>
        SkinRewardPrefab is not null && Popup is not null ? SkinRewardPrefab.Instantiate<SkinReward>(Popup.Transform) : null;

    /// <summary>
    /// After every fifth won level, while a locked skin is left, offers one of them and returns true:
    /// the pop-up then starts the next level. Otherwise returns false and the caller goes on.
    /// </summary>
    public bool OfferSkinReward(int passedLevel)
    {
        var skins = GGame.Game.SkinManager;
        if (passedLevel <= 0 || passedLevel % SkinRewardEvery != 0 || !skins.HasVideoRewardSkin() || ShowSkinReward() is not { } popup)
            return false;
        int skinId = skins.GetRandVideoRewardSkin().SkinId;
        GGame.Game.User.SkinRewardToPlayed.Value = skinId;
        popup.Setup(skinId);
        return true;
    }

    void ClearPopups()
    {
        if (Popup is not null)
            TransformExtension.DestroyChildren(Popup.Transform);
    }

    static void SetActive(Component? screen, bool active) => screen?.Object.SetActive(active);
}
