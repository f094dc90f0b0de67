using System.Collections;
using Knotless.Engine;
using Knotless.Game.Advertising;
using Knotless.Game.Analytics;
using Knotless.Game.Context;
using Knotless.Game.UI;

namespace Knotless.Game;

/// <summary>
/// How a level ends: in success once every rope is complete, in failure when the moves are used up
/// and ropes stay tangled (the fail check), and the combo window that counts ropes completing
/// together. After the result, the next level (or the same one again) loads after a short pause.
/// </summary>
public sealed partial class GamePlay
{
    /// <summary>How long the result stays on the board before the next attempt loads.</summary>
    public const float ResultPause = 1.5f;

    /// <summary>How long the fail check waits between its looks at the board.</summary>
    public const float FailCheckInterval = 0.99f;

    /// <summary>Ropes that completing together within this many seconds make one combo.</summary>
    public const float ComboWindow = 0.3f;

    const string FailCheckSequence = "failcheck";
    const string SuccessSequence = "success";
    const string FailSequence = "fail";

    int m_perfect;
    float m_perfectTime;

    public void GameSuccess()
    {
        if (GameState == GameState.Result)
            return;
        GAWrapper.OnProgressionComplete(CurrentLevel);
        GAWrapper.PE_ResetClickCount(CurrentLevel, ResetCount);
        GAWrapper.PE_CompleteGamePeople(CurrentLevel);
        ResetCount = 0;
        EnterResultState(false);
        // The win is banked at once, before anything (a quit, a reset) can interrupt the celebration.
        GGame.Game.User.LevelNum += 1;
        StartSequence(Succeed(), SuccessSequence);
    }

    IEnumerator Succeed()
    {
        yield return Wait.Seconds(0.2f);
        foreach (var particles in ResultParticles)
            particles?.Play();
        AudioManager.Instance?.PlaySound("confettiBomb", 1);
        Vibrator.Success();
        AudioManager.Instance?.PlaySound("level_complete", 1);
        NeedTransitionCamera = true;
        yield return Wait.Seconds(ResultPause);
        yield return Interstitial();
        Log.Info($"Pass Level :{CurrentLevel}");
        NextLevel();
    }

    /// <summary>An interstitial between levels when the pacing allows one; the ad layer always calls back, also when it cannot show one.</summary>
    IEnumerator Interstitial()
    {
        int level = CurrentLevel;
        if (Ads.Instance is not { } ads || !ads.CanPlayInterstitial(level))
            yield break;
        bool playAds = true;
        ads.ShowInterstitial((isReqSucc, _, _) =>
        {
            if (isReqSucc)
            {
                ads.PlayedInterstitialAds(level);
                GAWrapper.PE_SuccessPageInterstitialOnClickNext(level);
            }
            playAds = false;
        });
        while (playAds)
            yield return Wait.Frame;
    }

    public void GameFail()
    {
        if (GameState == GameState.Result)
            return;
        EnterResultState(false);
        GAWrapper.OnProgressionFailScore(CurrentLevel);
        GAWrapper.PE_FailGameTimes(CurrentLevel);
        var user = GGame.Game.User;
        if (CurrentLevel == user.LevelNum && user.LevelFailNew.Value != CurrentLevel)
        {
            user.LevelFailNew.Value = CurrentLevel;
            GAWrapper.PE_FailGamePeople(CurrentLevel);
        }
        StartSequence(Fail(), FailSequence);
    }

    IEnumerator Fail()
    {
        yield return Wait.Frame;
        Vibrator.Fail();
        yield return Wait.Seconds(0.09f);
        NeedTransitionCamera = true;
        Log.Info($"Fail Level :{CurrentLevel}");
        yield return Wait.Seconds(ResultPause);
        Restart();
    }

    void StartFailCheck() => StartSequence(CheckFail(), FailCheckSequence);

    void StopFailCheck() => StopSequence(FailCheckSequence);

    void StopLevelEnd()
    {
        StopFailCheck();
        StopSequence(SuccessSequence);
        StopSequence(FailSequence);
    }

    /// <summary>After the last move: a tangled board fails a little later; an untangled one has that long for its last ropes to complete, again and again.</summary>
    public IEnumerator CheckFail()
    {
        if (AnyCrossing())
        {
            yield return Wait.Seconds(FailCheckInterval);
            GameFail();
            yield break;
        }
        while (GameState != GameState.Result)
        {
            yield return Wait.Seconds(FailCheckInterval);
            if (GameState == GameState.Result)
                yield break;
            if (LiveRopes.Exists(rope => !rope.IsRopeComplete))
            {
                GameFail();
                yield break;
            }
        }
    }

    /// <summary>Whether any rope with an end (completed ones too) crosses a rope that is not complete.</summary>
    bool AnyCrossing()
    {
        var ropes = LiveRopes;
        foreach (var rope in ropes)
        {
            if (rope.Handle?.Place is null)
                continue;
            if (CrossesAnother(rope, ropes))
                return true;
        }
        return false;
    }

    public void Revive() => EnterGameState();

    protected override void OnUpdate()
    {
        if (m_perfect == 0 || Time.Now - m_perfectTime <= ComboWindow)
            return;
        if (m_perfect >= 2)
            RewardCount += m_perfect;
        if (PerfectWordPrefab is not null && UIManager.Instance?.Top is { } top)
            PerfectWordPrefab.Instantiate(top.Transform).GetComponent<PerfectWord>()?.Setup(m_perfect);
        m_perfect = 0;
    }
}
