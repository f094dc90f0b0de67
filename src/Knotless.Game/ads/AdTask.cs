using System.Collections;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// One ad request on its way through the candidate networks: each is asked at most once, a frame
/// apart, until one reports its ad shown or the list runs out; the callback then runs once, a frame
/// later. A network that never answers is given up on by a real-time watchdog, so a player is never
/// left waiting. An ad that does go up is followed until it leaves the screen, whatever the outcome
/// by then: one that would never leave is closed after a time, and a reward for a video the player
/// watched is paid once, through <see cref="LateReward"/> when the outcome went out without it.
/// </summary>
public sealed class AdTask
{
    /// <summary>Real seconds a network has to answer a request, or to open its ad, before the next is asked.</summary>
    public const float AnswerSeconds = 5f;

    /// <summary>Real seconds after an ad closed for its network to report how it ended.</summary>
    public const float AfterCloseSeconds = 3f;

    /// <summary>Real seconds a reward may arrive after its video closed and still count in the outcome.</summary>
    public const float RewardGraceSeconds = 1f;

    /// <summary>Real seconds an ad may stay on screen at all before it is closed as its close button would.</summary>
    public const float MaxOnScreenSeconds = 60f;

    /// <summary>Real seconds a video may stay on screen after it has played to its reward.</summary>
    public const float AfterPlaySeconds = 10f;

    public AdShow? Current;
    public AdType AdType;
    public AdPlacement Placement = AdPlacement.Banner;
    public AdCallback? Callback;
    public List<AdShow> AdList;
    public int CurrentAdIdx = -1;

    readonly Ads m_host;
    // Each candidate asked is one attempt; timers of an earlier attempt are void.
    int m_attempt;
    // The current candidate is done with; the next one is asked a frame from now.
    bool m_advancing;
    bool m_opened;
    float m_closedAt = float.NaN;
    bool m_awaitingReward;
    // Every network this request was handed to: a late open or reward from one of them is the player's.
    readonly List<AdBase> m_asked = [];
    bool m_isRewarded;
    bool m_delivered;
    bool m_lateRewardDue;
    bool m_latePaid;
    // The network whose ad is on screen, and since when.
    AdBase? m_onScreen;
    float m_openedAt;
    float m_playedAt = float.NaN;
    float m_closeAskedAt = float.NaN;

    /// <summary>
    /// Runs once, a frame after a reward that came when the outcome had gone out without one (a video
    /// that opened after the watchdog gave up, a reward reported long after the close).
    /// </summary>
    public Action? LateReward;

    public AdTask(AdType type, List<AdShow> lst, AdCallback? cb)
    {
        AdType = type;
        AdList = lst;
        Callback = cb;
        m_host = Ads.Instance ?? throw new InvalidOperationException("An ad task runs on the live Ads facade, and there is none");
    }

    /// <summary>True once the outcome is fixed.</summary>
    public bool IsFinished { get; private set; }

    bool IsClosed => !float.IsNaN(m_closedAt);

    /// <summary>An ad of this request went up.</summary>
    public bool HasOpened { get; private set; }

    /// <summary>An ad of this request is on screen now.</summary>
    public bool IsOnScreen => m_onScreen is not null;

    /// <summary>Asks the next candidate, a frame from now. A finished task, or one already moving on, stays as it is.</summary>
    public void ReqNextAd()
    {
        if (IsFinished || m_advancing)
            return;
        m_advancing = true;
        m_host.StartSequence(ReqNextAdCo());
    }

    /// <summary>A decline or failure reported by <paramref name="from"/>; only the candidate being asked is heard.</summary>
    public void ReqNextAd(AdBase from)
    {
        if (Current?.AdBase != from || m_awaitingReward)
        {
            Logger.Log($"{AdType}: ignored a failure from {from.Advertiser}, which is no longer asked");
            return;
        }
        ReqNextAd();
    }

    /// <summary>A shown banner or interstitial.</summary>
    public void OnAdCompletedSuccess(Advertiser ad)
    {
        if (Hears(ad))
            OnFinished(true, false, ad);
    }

    /// <summary>The reward (<paramref name="isRewarded"/> true) or the close of a rewarded video.</summary>
    public void OnAdCompletedSuccess(bool isRewarded, Advertiser ad)
    {
        if (isRewarded)
        {
            OnRewarded(ad);
            return;
        }
        LeftScreen(ad);
        if (!Hears(ad))
            return;
        // Networks may report the reward just after the close; a watched video must still pay.
        NoteClose();
        if (m_awaitingReward)
            return;
        m_awaitingReward = true;
        m_host.StartSequence(RewardGrace(m_attempt, ad));
    }

    /// <summary>
    /// The network put its ad on screen: the player's time, not the network's, up to the close. A
    /// network given up on that opens after all is followed too: the player is watching its ad.
    /// </summary>
    public void OnAdOpened(Advertiser ad)
    {
        if (Asked(ad) is not { } network)
            return;
        if (Hears(ad))
            m_opened = true;
        if (IsOnScreen)
            return;
        m_onScreen = network;
        HasOpened = true;
        m_openedAt = Time.RealNow;
        m_playedAt = float.NaN;
        m_closeAskedAt = float.NaN;
        m_host.StartSequence(OnScreenLimit());
    }

    /// <summary>The network's ad left the screen; its outcome must follow soon.</summary>
    public void OnAdClosed(Advertiser ad)
    {
        LeftScreen(ad);
        if (Hears(ad))
            NoteClose();
    }

    /// <summary>Fixes the outcome; the first call counts, and the callback runs a frame later.</summary>
    public void OnFinished(bool isReqSucc, bool isRewarded, Advertiser ad)
    {
        if (IsFinished)
            return;
        IsFinished = true;
        m_isRewarded = isRewarded;
        m_host.StartSequence(CallbackCo(isReqSucc, isRewarded, ad));
    }

    bool Hears(Advertiser ad) => !IsFinished && !m_advancing && Current?.AdBase.Advertiser == ad;

    AdBase? Asked(Advertiser ad) => m_asked.Find(network => network.Advertiser == ad);

    /// <summary>A reward from any network this request was handed to: the outcome if it is still open, else paid late, once.</summary>
    void OnRewarded(Advertiser ad)
    {
        if (Asked(ad) is null)
            return;
        if (IsOnScreen && float.IsNaN(m_playedAt))
            m_playedAt = Time.RealNow;
        if (!IsFinished)
        {
            OnFinished(true, true, ad);
            return;
        }
        if (m_isRewarded || m_latePaid)
            return;
        m_latePaid = true;
        Logger.Log($"{AdType}<{Placement}>: {ad}'s reward came after the outcome went out without one; handed on as a late reward");
        if (m_delivered)
            m_host.StartSequence(LateRewardCo());
        else
            m_lateRewardDue = true;
    }

    void LeftScreen(Advertiser ad)
    {
        if (m_onScreen?.Advertiser == ad)
            m_onScreen = null;
    }

    void NoteClose()
    {
        if (!IsClosed)
            m_closedAt = Time.RealNow;
    }

    IEnumerator ReqNextAdCo()
    {
        yield return null;
        m_advancing = false;
        if (IsFinished)
            yield break;
        CurrentAdIdx++;
        m_attempt++;
        m_opened = false;
        m_closedAt = float.NaN;
        m_awaitingReward = false;
        if (CurrentAdIdx >= AdList.Count || !Enum.IsDefined(AdType))
        {
            Current = null;
            OnFinished(false, false, Advertiser.AdMob);
            yield break;
        }
        Current = AdList[CurrentAdIdx];
        if (!m_asked.Contains(Current.AdBase))
            m_asked.Add(Current.AdBase);
        m_host.StartSequence(Watchdog(m_attempt));
        Ask(Current);
    }

    void Ask(AdShow candidate)
    {
        try
        {
            switch (AdType)
            {
                case AdType.Banner:
                    candidate.AdBase.ShowBanner(this, candidate.IdIdx);
                    break;
                case AdType.Interstitial:
                    candidate.AdBase.ShowInterstitial(this, candidate.IdIdx);
                    break;
                default:
                    candidate.AdBase.ShowRewardedVideo(this, candidate.IdIdx);
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Warning($"Ad network {candidate} failed while asked for {AdType} ({e.GetType().Name}: {e.Message}); asking the next one");
            ReqNextAd(candidate.AdBase);
        }
    }

    IEnumerator Watchdog(int attempt)
    {
        float askedAt = Time.RealNow;
        while (attempt == m_attempt && !IsFinished && !m_advancing)
        {
            bool overdue = IsClosed
                ? Time.RealNow - m_closedAt > AfterCloseSeconds
                : !m_opened && Time.RealNow - askedAt > AnswerSeconds;
            if (overdue)
            {
                Log.Warning($"Ad network {Current} did not answer its {AdType} request in time ({(IsClosed ? "after its close" : "no answer")}); asking the next one");
                ReqNextAd();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>
    /// An ad may stay up for its play time and a little more, and a minute at most: past that it is
    /// closed as its close button would, and one that will not go is let go of.
    /// </summary>
    IEnumerator OnScreenLimit()
    {
        while (m_onScreen is { } network)
        {
            float now = Time.RealNow;
            if (float.IsNaN(m_closeAskedAt))
            {
                float limit = m_openedAt + MaxOnScreenSeconds;
                if (!float.IsNaN(m_playedAt))
                    limit = MathF.Min(limit, m_playedAt + AfterPlaySeconds);
                if (now > limit)
                {
                    Log.Warning($"The {AdType} of {network.Advertiser} stayed on screen {now - m_openedAt:0} s; closing it");
                    m_closeAskedAt = now;
                    AskToClose(network);
                }
            }
            else if (now - m_closeAskedAt > AfterCloseSeconds)
            {
                Log.Warning($"The {AdType} of {network.Advertiser} did not close when asked; the game goes on without it");
                m_onScreen = null;
                OnFinished(true, false, network.Advertiser);
                yield break;
            }
            yield return null;
        }
    }

    void AskToClose(AdBase network)
    {
        try
        {
            network.CloseFullScreenAd(AdType);
        }
        catch (Exception e)
        {
            Log.Warning($"Ad network {network.Advertiser} failed to close its {AdType} ({e.GetType().Name}: {e.Message})");
        }
    }

    IEnumerator RewardGrace(int attempt, Advertiser ad)
    {
        yield return Wait.RealSeconds(RewardGraceSeconds);
        if (attempt == m_attempt)
            OnFinished(true, false, ad);
    }

    IEnumerator CallbackCo(bool isReqSucc, bool isRewarded, Advertiser ad)
    {
        yield return null;
        m_host.OnTaskCompleted(this);
        if (Callback is null)
            Logger.LogWarning($"{AdType} request finished without a callback to tell");
        else
            Tell(() => Callback(isReqSucc, isRewarded, ad), "callback");
        m_delivered = true;
        if (m_lateRewardDue)
            Tell(LateReward, "late reward");
    }

    IEnumerator LateRewardCo()
    {
        yield return null;
        Tell(LateReward, "late reward");
    }

    /// <summary>Runs the caller's code; what it throws is the caller's fault and is logged, never passed to the network.</summary>
    void Tell(Action? call, string what)
    {
        try
        {
            call?.Invoke();
        }
        catch (Exception e)
        {
            Logger.LogWarning($"{AdType} {what} failed: {e}");
        }
    }
}
