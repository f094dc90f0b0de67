using System.Collections;
using Knotless.Engine;

namespace Knotless.Game.Tests;

/// <summary>How a scripted network answers when it is asked to show.</summary>
public enum Answer
{
    /// <summary>Reports the ad shown at once.</summary>
    Fills,
    /// <summary>Passes the request on at once.</summary>
    Declines,
    /// <summary>Takes the request and says nothing until the test reports for it.</summary>
    Silent,
    /// <summary>Throws from the show call.</summary>
    Throws,
}

/// <summary>An adapter whose network answers as the test says, and which keeps the last task it was handed.</summary>
public sealed class ScriptedNetwork(Advertiser advertiser, Answer answer) : AdBase
{
    public Answer Answer = answer;

    public int Asked => AskedAt.Count;

    /// <summary>The real time of every show request.</summary>
    public List<float> AskedAt { get; } = [];

    public AdTask? Task { get; private set; }

    /// <summary>The last rewarded-video task, which a banner request after it does not replace (as a real adapter keeps one task per ad type).</summary>
    public AdTask? RewardedTask { get; private set; }

    public bool VideoReady;

    public override Advertiser Advertiser => advertiser;

    public override void InitSdkParams() { }

    public override IEnumerator Init()
    {
        yield break;
    }

    public override bool ShowBanner(AdTask task, int idIdx) => Show(task);

    public override bool ShowInterstitial(AdTask task, int idIdx) => Show(task);

    public override bool ShowRewardedVideo(AdTask task, int idIdx) => Show(task);

    public override bool IsRewardedVideoReady(AdPlacement placement) => VideoReady;

    /// <summary>How often the game asked to take this network's ad off screen; the network itself never does.</summary>
    public int CloseAsked;

    public override void CloseFullScreenAd(AdType type) => CloseAsked++;

    bool Show(AdTask task)
    {
        AskedAt.Add(Time.RealNow);
        Task = task;
        if (task.AdType == AdType.RewardedVideo)
            RewardedTask = task;
        switch (Answer)
        {
            case Answer.Fills when task.AdType == AdType.RewardedVideo:
                task.OnAdCompletedSuccess(true, Advertiser);
                return true;
            case Answer.Fills:
                task.OnAdCompletedSuccess(Advertiser);
                return true;
            case Answer.Declines:
                return Decline(task);
            case Answer.Throws:
                throw new InvalidOperationException("network library crashed");
            default:
                return true;
        }
    }
}
