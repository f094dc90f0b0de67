using Knotless.Engine;
using Knotless.Game.Framework;

namespace Knotless.Game.UI;

/// <summary>
/// Owns the game's screens: the hall and in-game screens, the touch pad, the two overlay roots
/// (Top for settings and the combo word, Popup for pop-ups, cleared at every change of state) and
/// the templates the pop-ups are cloned from.
/// </summary>
public sealed class UIManager : Component
{
    public static UIManager? Instance;

    public CoinUI? CoinUi;

    public RectTransform? Top;

    public RectTransform? Popup;

    public MainScreen? MainScreen;

    public GameScreen? GameScreen;

    public TouchPad? TouchPad;

    public Template? SuccScreenPrefab;

    public Template? FailureScreenPrefab;

    public Template? PausedScreenPrefab;

    public Template? SkinRewardPrefab;

    public Template? SettingScreenPrefab;

    protected override void OnCreate()
    {
        if (Exists(Instance))
        {
            SceneObject.Destroy(Object);
            return;
        }
        Instance = this;
        HostScoped.ClearWhenHostEnds(static () => Instance = null);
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

    void ClearPopups()
    {
        if (Popup is not null)
            TransformExtension.DestroyChildren(Popup.Transform);
    }

    static void SetActive(Component? screen, bool active) => screen?.Object.SetActive(active);
}
