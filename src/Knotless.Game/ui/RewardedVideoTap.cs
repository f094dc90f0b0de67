using System.Collections;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// A rewarded video the player tapped for. The caller hears one outcome, rewarded or not. When no ad
/// is up within <see cref="NoVideoSeconds"/> of the tap (no fill, a network that fails to show or
/// never answers) the toast says so and the outcome is "not rewarded" there and then. A reward that
/// still comes after a "not rewarded" (a video that opened late, a reward reported long after the
/// close) goes to the caller's late reward, once.
/// </summary>
public sealed class RewardedVideoTap
{
    /// <summary>Real seconds from the tap within which an ad must be on screen.</summary>
    public const float NoVideoSeconds = 0.8f;

    public const string NoVideoText = "No video right now \u2014 try again later";

    readonly Action<bool> m_outcome;
    readonly Action m_lateReward;
    AdTask? m_task;
    bool m_rewarded;
    bool m_latePaid;

    RewardedVideoTap(Action<bool> outcome, Action lateReward)
    {
        m_outcome = outcome;
        m_lateReward = lateReward;
    }

    /// <summary>Asks <paramref name="ads"/> for a video of <paramref name="placement"/>.</summary>
    public static RewardedVideoTap Ask(Ads ads, AdPlacement placement, Action<bool> outcome, Action lateReward)
    {
        var tap = new RewardedVideoTap(outcome, lateReward);
        var task = ads.ShowRewardedVideo((isReqSucc, isRewarded, _) => tap.OnOutcome(isReqSucc, isRewarded), placement);
        task.LateReward = tap.OnLateReward;
        tap.m_task = task;
        ads.StartSequence(tap.NoVideoCheck());
        return tap;
    }

    /// <summary>The caller has had its outcome.</summary>
    public bool IsDecided { get; private set; }

    /// <summary>The video went up.</summary>
    public bool HasOpened => m_task is { HasOpened: true };

    /// <summary>The video is on screen now.</summary>
    public bool IsOnScreen => m_task is { IsOnScreen: true };

    IEnumerator NoVideoCheck()
    {
        yield return Wait.RealSeconds(NoVideoSeconds);
        if (!IsDecided && !HasOpened)
            NoVideo();
    }

    void OnOutcome(bool isReqSucc, bool isRewarded)
    {
        bool rewarded = isReqSucc && isRewarded;
        if (IsDecided)
        {
            if (rewarded)
                OnLateReward();
            return;
        }
        if (!isReqSucc && !HasOpened)
            NoVideo();
        else
            Decide(rewarded);
    }

    void NoVideo()
    {
        UIManager.Instance?.Toast?.Say(NoVideoText);
        Decide(false);
    }

    void Decide(bool rewarded)
    {
        IsDecided = true;
        m_rewarded = rewarded;
        m_outcome(rewarded);
    }

    void OnLateReward()
    {
        if (m_rewarded || m_latePaid)
            return;
        m_latePaid = true;
        m_lateReward();
    }
}
