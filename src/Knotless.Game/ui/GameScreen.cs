using System.Globalization;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The in-game heads-up display: the level, the moves left (pulsing when it changes) and the restart, shop and settings buttons.</summary>
public sealed class GameScreen : UIScreen
{
    public Animator? BtnSetting;

    public TextLabel? LevelText;

    public TextLabel? MoveNumText;

    /// <summary>The word beside the moves left: "move" for one, "moves" otherwise.</summary>
    public TextLabel? MovesWordText;

    public Animator? BtnResset;

    public bool first = true;

    protected override void OnCreate() => SetLevel(1);

    public void SetLevel(int lv)
    {
        if (LevelText is not null)
            LevelText.Text = $"Level {lv.ToString(CultureInfo.InvariantCulture)}";
    }

    public void ResetMoveNum()
    {
        if (GamePlay.Instance?.Level is { } level)
            ShowMoves(level.GameMode.MaxValue);
    }

    /// <summary>Shows <paramref name="n"/> moves left with a short pulse; a pulse already running starts over from scale 1.</summary>
    public void SetMoveNum(int n)
    {
        ShowMoves(n);
        if (MoveNumText is null)
            return;
        var label = MoveNumText.Transform;
        Tweens.KillAll(label);
        label.LocalScale = System.Numerics.Vector3.One;
        label.ScaleTo(1.2f, 0.1f).SetLoops(2, LoopType.Yoyo);
    }

    void ShowMoves(int n)
    {
        if (MoveNumText is not null)
            MoveNumText.Text = n.ToString(CultureInfo.InvariantCulture);
        if (MovesWordText is not null)
            MovesWordText.Text = MoveWords.For(n);
    }

    public void OnGameStart()
    {
        Time.TimeScale = 1f;
        BtnSetting?.Play("Open", 1f);
        ResetMoveNum();
    }

    public static void OnClickSkin()
    {
        GAWrapper.DE_Shop();
        UIManager.Instance?.ShowShopScreen();
    }

    public void OnClickSetting()
    {
        UIManager.Instance?.ShowSettingScreen();
        BtnSetting?.Play("Close");
        GAWrapper.DE_Setting();
    }

    /// <summary>Restarts the level, only while it is being played: a tap during loading or the result changes nothing.</summary>
    public void OnClickReset()
    {
        var play = GamePlay.Instance;
        if (play is null || !play.IsStageReady || play.GameState != GameState.Gaming)
            return;
        Log.Info("reset game");
        GAWrapper.PE_ResetClick(play.CurrentLevel);
        play.ResetCount += 1;
        play.ResetGame(false);
        play.EnterGameState();
        GAWrapper.PE_CompleteReplaypageTimes(play.CurrentLevel);
        BtnResset?.Play("Click");
    }
}
