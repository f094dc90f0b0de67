using System.Collections;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// One ad request on its way through the candidate networks: each is asked at most once, a frame
/// apart, until one reports its ad shown or the list runs out; the callback then runs once, a frame
/// later. A network that goes quiet is given up on by a real-time watchdog, so a player is never
/// left waiting, and whatever that network reports afterwards is ignored.
/// </summary>
public sealed class AdTask
{
    /// <summary>Real seconds a network has to answer a request, or to open its ad, before the next is asked.</summary>
    public const float AnswerSeconds = 5f;

    /// <summary>Real seconds after an ad closed for its network to report how it ended.</summary>
    public const float AfterCloseSeconds = 3f;

    /// <summary>Real seconds a reward may arrive after its video closed and still be granted.</summary>
    public const float RewardGraceSeconds = 1f;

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
        if (!Hears(ad))
            return;
        if (isRewarded)
        {
            OnFinished(true, true, ad);
            return;
        }
        // Networks may report the reward just after the close; a watched video must still pay.
        NoteClose();
        if (m_awaitingReward)
            return;
        m_awaitingReward = true;
        m_host.StartSequence(RewardGrace(m_attempt, ad));
    }

    /// <summary>The network put its ad on screen: the player's time, not the network's, from here to the close.</summary>
    public void OnAdOpened(Advertiser ad)
    {
        if (Hears(ad))
            m_opened = true;
    }

    /// <summary>The network's ad left the screen; its outcome must follow soon.</summary>
    public void OnAdClosed(Advertiser ad)
    {
        if (Hears(ad))
            NoteClose();
    }

    /// <summary>Fixes the outcome; the first call counts, and the callback runs a frame later.</summary>
    public void OnFinished(bool isReqSucc, bool isRewarded, Advertiser ad)
    {
        if (IsFinished)
            return;
        IsFinished = true;
        m_host.StartSequence(CallbackCo(isReqSucc, isRewarded, ad));
    }

    bool Hears(Advertiser ad) => !IsFinished && !m_advancing && Current?.AdBase.Advertiser == ad;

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
        {
            Logger.LogWarning($"{AdType} request finished without a callback to tell");
            yield break;
        }
        try
        {
            Callback(isReqSucc, isRewarded, ad);
        }
        catch (Exception e)
        {
            Logger.LogWarning($"{AdType} callback failed: {e}");
        }
    }
}
