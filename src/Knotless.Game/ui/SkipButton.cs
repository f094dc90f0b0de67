using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// Skips the level for a rewarded video: shown during play from <see cref="StartShowLevel"/> on,
/// when ads are on and a skip video is ready, checked every half second. It works when the layout
/// enables it or the remote switch "show_skip" does.
/// </summary>
public sealed class SkipButton : Component
{
    public SceneObject? Button;

    public bool EnableSkip;

    public int StartShowLevel = 3;

    float m_lastClickSkipTime;
    float m_lastCheckVideoTime;

    protected override void OnUpdate()
    {
        if (GamePlay.Instance is not { IsGameState: true })
            return;
        float now = Time.Now;
        if (now - m_lastClickSkipTime <= 2f)
            return;
        if (now - m_lastCheckVideoTime > 0.5f)
        {
            UpdateSkipButton();
            m_lastCheckVideoTime = now;
        }
    }

    public void UpdateSkipButton()
    {
        if (!(EnableSkip || GAWrapper.ShowSkip) || Button is null)
            return;
        bool show = GamePlay.Instance is { } play && play.CurrentLevel >= StartShowLevel
            && GAWrapper.ShowAd
            && Ads.Instance is { } ads && ads.IsRewardedVideoReady(AdPlacement.SkipReward);
        if (Button.ActiveSelf != show)
            Button.SetActive(show);
    }

    /// <summary>
    /// Asks for the skip video; the skip happens only if play is still on the level the player tapped
    /// on, also when the reward comes after the request had ended without one.
    /// </summary>
    public void OnClickSkip()
    {
        m_lastClickSkipTime = Time.Now;
        Hide();
        if (GamePlay.Instance is not { } play || Ads.Instance is not { } ads)
            return;
        int level = play.CurrentLevel;
        var request = ads.ShowRewardedVideo((isReqSucc, isRewarded, _) =>
        {
            if (isReqSucc && isRewarded)
                Skip(ads, level);
        }, AdPlacement.SkipReward);
        request.LateReward = () => Skip(ads, level);
    }

    static void Skip(Ads ads, int level)
    {
        if (GamePlay.Instance is not { IsGameState: true } now || now.CurrentLevel != level)
            return;
        ads.LastRewardVideoLevel = level;
        GAWrapper.PE_SkipClick(level);
        GGame.Game.User.AdvanceLevel();
        now.NextLevel();
    }

    public void Hide() => Button?.SetActive(false);
}
