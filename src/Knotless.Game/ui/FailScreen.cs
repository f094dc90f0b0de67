using System.Collections;
using System.Globalization;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// After a loss: revive through a rewarded video, or start the level again ("No thanks", shown after
/// 2 s and live after 1 s, maybe after an interstitial); after 10 s the level starts again by itself.
/// The first choice is the only one: later taps are ignored and the countdown stops. Once the revive
/// video is up the card has done its part and stays away; with no video the level starts again at
/// once, and a reward that comes after that grants the revive's moves on the new attempt.
/// </summary>
public sealed class FailScreen : UISingletonScreen<FailScreen>
{
    public const float CountdownSeconds = 10f;
    public const float NoThanksShownAfter = 2f;
    public const float NoThanksLiveAfter = 1f;

    const string CountDownSequence = "CountDown";

    public Image? Emoji;

    public Texture[] EmojiSprites = [];

    public SceneObject? BtnNoThanks;

    public TextLabel? CountdownText;

    /// <summary>Empties as the countdown runs.</summary>
    public Image? CountdownRing;

    /// <summary>The card with the choices, put away once the revive video is up.</summary>
    public SceneObject? Card;

    float m_showTime;
    RewardedVideoTap? m_video;

    /// <summary>A choice has been made; the screen waits for its outcome and takes no other.</summary>
    public bool IsBusy { get; private set; }

    protected override void OnStart()
    {
        if (Emoji is not null && EmojiSprites.Length > 0)
            Emoji.Picture = RandomTools.PickRandomOne(EmojiSprites);
        m_showTime = Time.Now;
        StartSequence(CountDown(), CountDownSequence);
    }

    public void OnClickVideoRevive()
    {
        if (!BeginChoice())
            return;
        int level = GamePlay.Instance!.CurrentLevel;
        GAWrapper.PE_VideoReviveClick(true, level);
        if (Ads.Instance is not { } ads)
        {
            GamePlay.Instance.Restart();
            return;
        }
        m_video = RewardedVideoTap.Ask(ads, AdPlacement.Revive, rewarded =>
        {
            ads.LastRewardVideoLevel = level;
            var play = GamePlay.Instance!;
            if (rewarded)
            {
                ReportRevive(play.CurrentLevel);
                play.Revive();
            }
            else
            {
                play.Restart();
            }
        }, () =>
        {
            if (GamePlay.Instance?.GrantReviveMoves(level) == true)
                ReportRevive(level);
        });
    }

    static void ReportRevive(int level)
    {
        GAWrapper.PE_VideoRevive(level);
        GAWrapper.RE_VideRevive();
    }

    protected override void OnUpdate()
    {
        // Under the video and after it the card would only flash back before the outcome.
        if (m_video is { HasOpened: true } && Card is { ActiveSelf: true })
            Card.SetActive(false);
    }

    public void OnClickNoThanks()
    {
        if (Time.Now - m_showTime < NoThanksLiveAfter || !BeginChoice())
            return;
        GAWrapper.PE_VideoReviveClick(false, GamePlay.Instance!.CurrentLevel);
        Restart(true);
    }

    /// <summary>Takes the first choice only, and stops the countdown for it.</summary>
    bool BeginChoice()
    {
        if (IsBusy)
            return false;
        IsBusy = true;
        StopSequence(CountDownSequence);
        return true;
    }

    public static void Restart(bool needAds)
    {
        var play = GamePlay.Instance!;
        int level = play.CurrentLevel;
        play.Score = 0;
        if (needAds && Ads.Instance is { } ads && ads.CanPlayInterstitial(level))
        {
            Log.Info("Play ads");
            ads.ShowInterstitial((isReqSucc, _, _) =>
            {
                if (isReqSucc)
                {
                    ads.PlayedInterstitialAds(level);
                    GAWrapper.PE_FailPageInterstitialOnClickRestart(level);
                }
                GamePlay.Instance!.Restart();
            });
            return;
        }
        play.Restart();
    }

    public IEnumerator CountDown()
    {
        float start = Time.Now;
        while (true)
        {
            float t = Time.Now - start;
            if (t > CountdownSeconds)
            {
                IsBusy = true;
                GamePlay.Instance?.Restart();
                yield break;
            }
            if (t > NoThanksShownAfter && BtnNoThanks is { ActiveSelf: false })
                BtnNoThanks.SetActive(true);
            if (CountdownText is not null)
                CountdownText.Text = ((int)MathF.Ceiling(CountdownSeconds - t)).ToString(CultureInfo.InvariantCulture);
            if (CountdownRing is not null)
                CountdownRing.FillAmount = 1f - t / CountdownSeconds;
            yield return Wait.Frame;
        }
    }
}
