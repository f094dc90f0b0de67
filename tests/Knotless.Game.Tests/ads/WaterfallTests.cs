/*
 * Tests how `Ads` passes one request along its networks until one serves it, and how an `AdTask`
 * settles on a single outcome. Each scripted network fills, declines, throws or stays silent, and
 * a silent one lets the test report opening, reward and close by hand through the task it was
 * given. A request is not handled inside the call: frames must run before a network is asked and
 * again before the callback. The time limits come from the `AdTask` constants, so the tests step
 * to just before and just after them.
 */
using Knotless.Engine;
using Knotless.Services;

namespace Knotless.Game.Tests;

public sealed class WaterfallTests : IDisposable
{
    readonly AdWorld m_ads = new();

    public void Dispose() => m_ads.Dispose();

    EngineHost Host => m_ads.Host;

    /// <summary>
    /// The property has the same name as its type, so `Ads.ShowInterstitial` here means a call on
    /// this test's instance.
    /// </summary>
    Ads Ads => m_ads.Ads;

    /// <summary>
    /// A request made on frame N reaches the network on N + 1 and calls back on N + 2, hence `asked
    /// + 2`. The frames run beyond that would reveal a second callback.
    /// </summary>
    [Fact]
    public void The_first_network_that_fills_serves_and_the_callback_runs_once_a_frame_after_it()
    {
        var first = m_ads.Network(Advertiser.AdMob, Answer.Fills);
        var second = m_ads.Network(Advertiser.IronSource, Answer.Fills);
        long asked = Time.FrameCount;
        Ads.ShowInterstitial(m_ads.Recorder);
        Assert.Empty(m_ads.Outcomes);
        // The pending request is listed in `Tasks` until its callback has run, and the list must
        // be empty again at the end.
        Assert.Single(Ads.Tasks);

        Host.Frames(1);
        Assert.Equal((1, 0), (first.Asked, second.Asked));
        Assert.Empty(m_ads.Outcomes);
        Host.Frames(5);
        var outcome = Assert.Single(m_ads.Outcomes);
        Assert.Equal((true, false, Advertiser.AdMob, asked + 2), outcome);
        Assert.Empty(Ads.Tasks);
        Assert.True(m_ads.Logged("[ads]ShowInterstitial: AdMob_0,IronSource_0"));
    }

    /// <summary>
    /// Moving on takes one frame per network: the first is asked on frame 1 and the second on frame
    /// 2. A crash in one network must cost the player no more than an ordinary decline.
    /// </summary>
    [Theory]
    [InlineData(Answer.Declines)]
    [InlineData(Answer.Throws)]
    public void A_network_that_declines_or_throws_passes_the_request_to_the_next_a_frame_later(Answer answer)
    {
        var first = m_ads.Network(Advertiser.AdMob, answer);
        var second = m_ads.Network(Advertiser.IronSource, Answer.Fills);
        Ads.ShowRewardedVideo(m_ads.Recorder, AdPlacement.Revive);

        Host.Frames(1);
        Assert.Equal((1, 0), (first.Asked, second.Asked));
        Host.Frames(1);
        Assert.Equal(1, second.Asked);
        Host.Frames(3);
        // The reward is true because a scripted network that fills pays a rewarded video at once.
        Assert.Equal([(true, true, Advertiser.IronSource)], m_ads.Outcomes.Select(o => (o.Succ, o.Rewarded, o.Ad)));
        Assert.Equal(AdPlacement.Revive, second.Task!.Placement);
        // Only the exception leaves a warning; a plain decline is normal and must not.
        Assert.Equal(answer == Answer.Throws, m_ads.Logged("network library crashed", LogLevel.Warning));
    }

    [Fact]
    public void When_every_network_declines_or_there_is_none_the_callback_still_reports_a_failure()
    {
        // No network has been added yet, so this request finds an empty list and fails with
        // `Advertiser.AdMob` as its network.
        Ads.ShowBanner(m_ads.Recorder);
        Host.Frames(3);
        Assert.Equal([(false, false, Advertiser.AdMob)], m_ads.Outcomes.Select(o => (o.Succ, o.Rewarded, o.Ad)));

        var a = m_ads.Network(Advertiser.AdMob, Answer.Declines);
        var b = m_ads.Network(Advertiser.IronSource, Answer.Declines);
        Ads.ShowInterstitial(m_ads.Recorder);
        Host.Frames(5);
        Assert.Equal((1, 1), (a.Asked, b.Asked));
        // Index 1 is the second request, since the outcome of the banner above is still in the
        // list.
        Assert.Equal((false, false), (m_ads.Outcomes[1].Succ, m_ads.Outcomes[1].Rewarded));
        Assert.Equal(2, m_ads.Outcomes.Count);
    }

    [Fact]
    public void A_network_that_never_answers_is_given_up_on_and_its_late_reports_are_ignored()
    {
        var silent = m_ads.Network(Advertiser.AdMob, Answer.Silent);
        var next = m_ads.Network(Advertiser.IronSource, Answer.Silent);
        Ads.ShowInterstitial(m_ads.Recorder);
        // Half a second before the limit the first network still holds the request. The next wait
        // ends half a second after it, when the request has moved on.
        Host.Seconds(AdTask.AnswerSeconds - 0.5f);
        Assert.Equal((1, 0), (silent.Asked, next.Asked));

        Host.Seconds(1f);
        Assert.Equal(1, next.Asked);
        Assert.True(m_ads.Logged("did not answer", LogLevel.Warning));
        // The first network wakes up: neither its success nor its failure touches the request now.
        silent.Task!.OnAdCompletedSuccess(Advertiser.AdMob);
        // The request now belongs to the second network, so a refusal from the first must not make
        // it skip that one.
        silent.Task.ReqNextAd(silent);
        Host.Frames(3);
        Assert.Empty(m_ads.Outcomes);

        next.Task!.OnAdCompletedSuccess(Advertiser.IronSource);
        Host.Frames(2);
        Assert.Equal([(true, Advertiser.IronSource)], m_ads.Outcomes.Select(o => (o.Succ, o.Ad)));
    }

    [Fact]
    public void An_ad_on_screen_is_the_players_time_but_a_close_without_an_outcome_moves_on()
    {
        var network = m_ads.Network(Advertiser.IronSource, Answer.Silent);
        Ads.ShowInterstitial(m_ads.Recorder);
        Host.Frames(1);
        // Once the ad is reported open, the answer limit no longer applies, so 30 seconds of
        // viewing bring no outcome and no move to another network.
        network.Task!.OnAdOpened(Advertiser.IronSource);
        Host.Seconds(30f);
        Assert.Empty(m_ads.Outcomes);

        // The close comes without a success report. The task waits `AfterCloseSeconds` for one and
        // then moves on, and with no other network left that means a failure.
        network.Task.OnAdClosed(Advertiser.IronSource);
        Host.Seconds(AdTask.AfterCloseSeconds + 0.2f);
        Assert.Equal([false], m_ads.Outcomes.Select(o => o.Succ));
    }

    /// <summary>
    /// A close reported without a reward holds the outcome back for `RewardGraceSeconds`. A reward
    /// after 0.05 seconds still gets into it; one that comes 0.3 seconds past the grace does not.
    /// The doubled reports must not add a second outcome.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(AdTask.RewardGraceSeconds + 0.3f, false)]
    public void A_reward_reported_just_after_the_close_is_still_granted_once(float rewardAfter, bool rewarded)
    {
        var network = m_ads.Network(Advertiser.IronSource, Answer.Silent);
        Ads.ShowRewardedVideo(m_ads.Recorder, AdPlacement.DefaultRewardedVideo);
        Host.Frames(1);
        var task = network.Task!;
        task.OnAdOpened(Advertiser.IronSource);
        task.OnAdCompletedSuccess(false, Advertiser.IronSource);
        task.OnAdCompletedSuccess(false, Advertiser.IronSource);
        Host.Seconds(rewardAfter);
        task.OnAdCompletedSuccess(true, Advertiser.IronSource);
        task.OnAdCompletedSuccess(true, Advertiser.IronSource);
        Host.Seconds(AdTask.RewardGraceSeconds + 1f);
        Assert.Equal([(true, rewarded)], m_ads.Outcomes.Select(o => (o.Succ, o.Rewarded)));
    }

    /// <summary>
    /// A reward before the close, or 0.5 seconds after it, is part of the outcome. At 1.5 seconds
    /// the outcome has already gone out unpaid, so `LateReward` pays instead. In the last case the
    /// ad opens after the request was given up: the caller has heard a failure, yet the watched
    /// video still pays through `LateReward`.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -1f, true, true, 0)]
    [InlineData(0.1f, 0.5f, true, true, 0)]
    [InlineData(0.1f, 1.5f, true, false, 1)]
    [InlineData(AdTask.AnswerSeconds + 1f, -1f, false, false, 1)]
    public void A_video_watched_to_its_reward_is_paid_once_whatever_the_timing(float openAfter, float rewardAfterClose, bool succ, bool rewardedInOutcome, int lateRewards)
    {
        // rewardAfterClose < 0: the reward comes at the end of the video, before its close.
        var network = m_ads.Network(Advertiser.IronSource, Answer.Silent);
        int late = 0;
        var task = Ads.ShowRewardedVideo(m_ads.Recorder, AdPlacement.Revive);
        // The handler is attached before any frame runs, so it is in place before the network can
        // report.
        task.LateReward = () => late++;
        Host.Seconds(openAfter);
        // The network works on the very object the caller received, which is why a handler set by
        // the caller sees the network's reports.
        Assert.Same(task, network.Task);
        task.OnAdOpened(Advertiser.IronSource);
        Assert.True(task.IsOnScreen);
        Host.Seconds(2f);
        // The reward is reported twice, so the final count also proves that a late reward is paid
        // once.
        void Reward()
        {
            task.OnAdCompletedSuccess(true, Advertiser.IronSource);
            task.OnAdCompletedSuccess(true, Advertiser.IronSource);
        }
        if (rewardAfterClose < 0)
            Reward();
        task.OnAdCompletedSuccess(false, Advertiser.IronSource);
        Assert.False(task.IsOnScreen);
        if (rewardAfterClose >= 0)
        {
            Host.Seconds(rewardAfterClose);
            Reward();
        }
        Host.Seconds(AdTask.RewardGraceSeconds + 1f);
        Assert.Equal([(succ, rewardedInOutcome)], m_ads.Outcomes.Select(o => (o.Succ, o.Rewarded)));
        Assert.Equal(lateRewards, late);
    }

    [Theory]
    [InlineData(AdType.RewardedVideo, 5f)]
    [InlineData(AdType.RewardedVideo, -1f)]
    [InlineData(AdType.Interstitial, -1f)]
    public void An_ad_that_never_leaves_the_screen_is_closed_after_its_play_time_and_a_margin_and_at_most_a_minute(AdType type, float rewardAt)
    {
        // rewardAt < 0: the ad never reaches a reward.
        var network = m_ads.Network(Advertiser.IronSource, Answer.Silent);
        var task = type == AdType.Interstitial ? Ads.ShowInterstitial(m_ads.Recorder) : Ads.ShowRewardedVideo(m_ads.Recorder, AdPlacement.DefaultRewardedVideo);
        Host.Frames(1);
        task.OnAdOpened(Advertiser.IronSource);
        // Viewing time is measured in real time from the opening, not from the request.
        float openedAt = Time.RealNow;
        if (rewardAt >= 0)
        {
            Host.Seconds(rewardAt);
            task.OnAdCompletedSuccess(true, Advertiser.IronSource);
        }
        // A reward at 5 seconds moves the limit to 5 + `AfterPlaySeconds`. Without a reward the
        // general on-screen maximum holds.
        float limit = rewardAt >= 0 ? rewardAt + AdTask.AfterPlaySeconds : AdTask.MaxOnScreenSeconds;
        // The time already spent on screen is subtracted, so the wait ends half a second before
        // the limit in all three cases, and the next second crosses it.
        Host.Seconds(limit - (Time.RealNow - openedAt) - 0.5f);
        Assert.Equal((0, true), (network.CloseAsked, task.IsOnScreen));

        Host.Seconds(1f);
        Assert.Equal(1, network.CloseAsked);
        // This network does not close when asked: the game lets go of its ad, and the outcome holds the reward only if it came.
        Host.Seconds(AdTask.AfterCloseSeconds + 0.5f);
        // The count is still 1, so the network is asked to close only once, and the task then
        // stops counting as on screen without any close report.
        Assert.Equal((1, false), (network.CloseAsked, task.IsOnScreen));
        Assert.Equal([(true, rewardAt >= 0)], m_ads.Outcomes.Select(o => (o.Succ, o.Rewarded)));
        Assert.True(m_ads.Logged("stayed on screen", LogLevel.Warning));
    }

    /// <summary>
    /// The first report decides the outcome. The three that follow, two before and one after the
    /// callback has run, contradict or repeat it and must change nothing.
    /// </summary>
    [Fact]
    public void Duplicate_reports_give_one_callback_with_the_first_reports_values()
    {
        var network = m_ads.Network(Advertiser.IronSource, Answer.Silent);
        Ads.ShowRewardedVideo(m_ads.Recorder, AdPlacement.SkipReward);
        Host.Frames(1);
        var task = network.Task!;
        task.OnAdCompletedSuccess(true, Advertiser.IronSource);
        task.OnAdCompletedSuccess(false, Advertiser.IronSource);
        task.OnFinished(false, false, Advertiser.AdMob);
        Host.Frames(3);
        task.OnAdCompletedSuccess(true, Advertiser.IronSource);
        Host.Frames(3);
        Assert.Equal([(true, true, Advertiser.IronSource)], m_ads.Outcomes.Select(o => (o.Succ, o.Rewarded, o.Ad)));
    }

    /// <summary>
    /// After the first network has served, a failure reported to the finished task must not start
    /// the second network, whichever overload of `ReqNextAd` is used.
    /// </summary>
    [Fact]
    public void A_late_failure_on_a_finished_request_shows_no_ad_nobody_asked_for()
    {
        var first = m_ads.Network(Advertiser.IronSource, Answer.Fills);
        var second = m_ads.Network(Advertiser.AdMob, Answer.Fills);
        Ads.ShowInterstitial(m_ads.Recorder);
        Host.Frames(3);
        // The network's background reload fails into the task it served last.
        first.Task!.ReqNextAd(first);
        first.Task.ReqNextAd();
        Host.Frames(3);
        Assert.Equal(0, second.Asked);
        Assert.Single(m_ads.Outcomes);
    }

    [Fact]
    public void A_throwing_or_missing_callback_is_logged_and_later_requests_work()
    {
        m_ads.Network(Advertiser.IronSource, Answer.Fills);
        // Two requests are pending together, one with a callback that throws and one with none.
        // Both must still leave `Tasks`, or they would remain pending after their ads were served.
        Ads.ShowInterstitial((_, _, _) => throw new InvalidOperationException("caller broke"));
        Ads.ShowInterstitial(null!);
        Host.Frames(3);
        Assert.True(m_ads.Logged("caller broke", LogLevel.Warning));
        Assert.True(m_ads.Logged("without a callback", LogLevel.Warning));
        Assert.Empty(Ads.Tasks);

        // A normal request afterwards proves that the exception did not stop the handling of
        // requests.
        Ads.ShowInterstitial(m_ads.Recorder);
        Host.Frames(3);
        Assert.Single(m_ads.Outcomes);
    }

    [Fact]
    public void The_candidate_lists_are_made_again_only_when_the_order_string_changes()
    {
        var network = m_ads.Network(Advertiser.IronSource, Answer.Fills);
        Ads.ShowBanner(m_ads.Recorder);
        Host.Frames(3);
        // Disabling the network alone has no effect yet, because the candidate list is already
        // made; the second banner still asks it.
        Ads.bannerDisabled.Add(Advertiser.IronSource);
        Ads.ShowBanner(m_ads.Recorder);
        Host.Frames(3);
        Assert.Equal(2, network.Asked);

        var remote = new WatchedSettings<RemoteConfigSettings>(null, RemoteConfigSettings.FileName, Host.Log);
        // A new order string from remote configuration makes the list be built again, and only
        // then does the disabled entry count. The third request asks no network and fails.
        remote.Set(new RemoteConfigSettings { FetchSeconds = 0, Values = { ["ad_banner"] = """{"default": "u"}""" } });
        PlatformServices.RemoteConfig = new DesktopRemoteConfig(remote);
        AdsRemoteConfig.Init();
        Host.Frames(3);
        Ads.ShowBanner(m_ads.Recorder);
        Host.Frames(3);
        Assert.Equal(2, network.Asked);
        Assert.Equal([true, true, false], m_ads.Outcomes.Select(o => o.Succ));
        Assert.True(m_ads.Logged("[ads]SortBanner: u"));
    }

    [Fact]
    public void Rewarded_placements_without_a_list_of_their_own_use_the_first_list_but_are_never_ready()
    {
        var network = m_ads.Network(Advertiser.IronSource, Answer.Fills);
        // The network itself says a video is ready, so the false answer for `SkipReward` below
        // comes from its missing list.
        network.VideoReady = true;
        Ads.ShowRewardedVideo(m_ads.Recorder, AdPlacement.SkipReward);
        Host.Frames(3);
        // The borrowed list supplies only the networks; the task keeps the placement the caller
        // asked for.
        Assert.Equal(AdPlacement.SkipReward, network.Task!.Placement);
        Assert.True(Ads.IsRewardedVideoReady(AdPlacement.DefaultRewardedVideo));
        Assert.False(Ads.IsRewardedVideoReady(AdPlacement.SkipReward));
        Assert.True(m_ads.Logged("[ads]ShowRewardedVideo<SkipReward>: IronSource_0"));
    }
}
