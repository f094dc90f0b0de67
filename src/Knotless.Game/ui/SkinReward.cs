using System.Collections;
using System.Globalization;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// Congratulates the player on a passed level and offers one locked skin for a rewarded video;
/// the decline button shows after 2 s. Every way out closes the pop-up once and starts the next level.
/// </summary>
public sealed class SkinReward : UISingletonScreen<SkinReward>
{
    static readonly System.Text.CompositeFormat s_picturePath = System.Text.CompositeFormat.Parse("Skin/PeopleSkinUI/Skin{0:D2}");

    public TextLabel? LevelText;

    public Image? Icon;

    public SceneObject? BtnCancel;

    int m_skinId;
    bool m_taken;
    bool m_closed;

    public int SkinId => m_skinId;

    protected override void OnStart()
    {
        if (LevelText is not null)
            LevelText.Text = $"Level {(GamePlay.Instance?.CurrentLevel ?? 0).ToString(CultureInfo.InvariantCulture)} Passed!";
        BtnCancel?.SetActive(false);
        StartSequence(ShowCancelBtn(), nameof(ShowCancelBtn));
    }

    public void Setup(int skinId)
    {
        m_skinId = skinId;
        if (Icon is not null)
            Icon.Picture = Assets.Load<Texture>(string.Format(CultureInfo.InvariantCulture, s_picturePath, skinId));
    }

    IEnumerator ShowCancelBtn()
    {
        yield return Wait.Seconds(2f);
        BtnCancel?.SetActive(true);
    }

    public void OnClickCancel()
    {
        if (m_taken || m_closed)
            return;
        GGame.Game.User.SkinRewardToPlayed.Value = -1;
        GAWrapper.PE_SkinRewardClick(false, GamePlay.Instance?.CurrentLevel ?? 0);
        Close();
    }

    /// <summary>The take button: a rewarded video; only one runs however often the button is tapped.</summary>
    public void OnClickUse()
    {
        if (m_taken || m_closed || Ads.Instance is not { } ads)
            return;
        m_taken = true;
        ads.ShowRewardedVideo((isReqSucc, isRewarded, _) =>
        {
            if (!Exists(this) || IsDestroying)
                return;
            StartSequence(isReqSucc && isRewarded ? DoUseDelay() : DoUseFailDelay());
        }, AdPlacement.DefaultRewardedVideo);
    }

    /// <summary>Grants the skin, if the catalogue knows it, and closes.</summary>
    public IEnumerator DoUseDelay()
    {
        yield return Wait.RealSeconds(0.2f);
        var user = GGame.Game.User;
        user.SkinRewardToPlayed.Value = -1;
        var skins = GGame.Game.SkinManager;
        if (skins.GetSkinInfo(m_skinId) is null)
        {
            Log.Error($"Skin reward offered skin {m_skinId}, which the catalogue does not have: nothing is granted");
        }
        else
        {
            skins.UnlockSkin(m_skinId);
            skins.CurrentSkinId.Value = m_skinId;
            user.LastSkinRewardLevel.Value = user.LevelNum;
            GAWrapper.RE_VideoSkin();
            GAWrapper.PE_SKinRewardGet(GamePlay.Instance?.CurrentLevel ?? 0);
        }
        Close();
    }

    public IEnumerator DoUseFailDelay()
    {
        yield return Wait.RealSeconds(0.1f);
        GGame.Game.User.SkinRewardToPlayed.Value = -1;
        Close();
    }

    /// <summary>Goes and starts the next level, once: a second tap or a late video result does nothing.</summary>
    public void Close()
    {
        if (m_closed)
            return;
        m_closed = true;
        SceneObject.Destroy(Object);
        GamePlay.Instance?.NextLevel();
    }
}
