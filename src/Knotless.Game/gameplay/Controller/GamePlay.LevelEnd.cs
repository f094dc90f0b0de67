using System.Collections;
using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// How a level ends: in success once every rope is complete (a celebration, maybe an interstitial,
/// then the success screen), in failure when the moves are used up and ropes stay tangled (the fail
/// check, then the fail screen), the revive, and the combo window that counts ropes completing together.
/// </summary>
public sealed partial class GamePlay
{
    /// <summary>How long the celebration plays before the success screen.</summary>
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
        BankWin();
        GAWrapper.OnProgressionComplete(CurrentLevel);
        GAWrapper.PE_ResetClickCount(CurrentLevel, ResetCount);
        GAWrapper.PE_CompleteGamePeople(CurrentLevel);
        ResetCount = 0;
        EnterResultState(false);
        StartSequence(Succeed(), SuccessSequence);
    }

    /// <summary>
    /// The next level and the level's coins go into one save, written before the win is reported:
    /// no quit or kill from here on loses the reward, and a stored completion always has its level
    /// saved, so the level is never played and counted again. The success screen's coins then only
    /// show what is already banked.
    /// </summary>
    void BankWin()
    {
        var user = GGame.Game.User;
        user.AdvanceLevel();
        user.BankCoins(SuccScreen.BaseReward(CurrentLevel));
        Prefs.Save();
    }

    IEnumerator Succeed()
    {
        yield return Wait.Seconds(0.2f);
        foreach (var particles in ResultParticles)
            particles?.Play();
        AudioManager.Instance?.PlaySound("confettiBomb", 1);
        Vibrator.Success();
        Trails();
        AudioManager.Instance?.PlaySound("level_complete", 1);
        NeedTransitionCamera = true;
        yield return Wait.Seconds(ResultPause);
        yield return Interstitial();
        UIManager.Instance?.ShowSuccScreen();
        Log.Info($"Pass Level :{CurrentLevel}");
    }

    /// <summary>
    /// An interstitial between levels when the pacing allows one. The ad layer always calls back, also
    /// when no network answers (its watchdog gives up on one after a few seconds), and closes an ad
    /// that would stay up, so this always ends; the success card comes after the ad, never under it.
    /// </summary>
    IEnumerator Interstitial()
    {
        int level = CurrentLevel;
        if (Ads.Instance is not { } ads || !ads.CanPlayInterstitial(level))
            yield break;
        bool playAds = true;
        var shown = ads.ShowInterstitial((isReqSucc, _, _) =>
        {
            if (isReqSucc)
            {
                ads.PlayedInterstitialAds(level);
                GAWrapper.PE_SuccessPageInterstitialOnClickNext(level);
            }
            playAds = false;
        });
        while (playAds || shown.IsOnScreen)
            yield return Wait.Frame;
    }

    /// <summary>A shining trail rises from where each rope completed, all to one height and depth.</summary>
    void Trails()
    {
        if (GameManager?.collisionManager is not { shineParticle: { } shine } cm)
            return;
        float y = Rng.Range(3f, 3.6f);
        float z = Rng.Range(-1.2f, -0.68f);
        foreach (var rope in cm.Ropes)
        {
            var trail = shine.Instantiate(cm.Transform);
            trail.Transform.Position = rope.CompletePos;
            trail.Transform.MoveTo(new Vector3(rope.CompletePos.X, y, z), 0.8f).OnComplete(() => SceneObject.Destroy(trail));
        }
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
        UIManager.Instance?.ShowFailUI();
    }

    void StartFailCheck() => StartSequence(CheckFail(), FailCheckSequence);

    void StopFailCheck() => StopSequence(FailCheckSequence);

    void StopLevelEnd()
    {
        StopFailCheck();
        StopSequence(SuccessSequence);
        StopSequence(FailSequence);
    }

    /// <summary>
    /// After the last move: a tangled board fails a little later, unless its ropes have completed
    /// meanwhile; an untangled one has that long for its last ropes to complete, again and again.
    /// </summary>
    public IEnumerator CheckFail()
    {
        if (AnyCrossing())
        {
            yield return Wait.Seconds(FailCheckInterval);
            if (GameState != GameState.Result && LiveRopes.Exists(rope => !rope.IsRopeComplete))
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

    /// <summary>Whether the completion rule finds any rope still on the board tangled.</summary>
    bool AnyCrossing()
    {
        var ropes = LiveRopes;
        Span<RopeVerdict> verdicts = stackalloc RopeVerdict[ropes.Count];
        Judge(ropes, verdicts);
        for (var i = 0; i < ropes.Count; i++)
        {
            if (verdicts[i] == RopeVerdict.Tangled)
                return true;
        }
        return false;
    }

    /// <summary>Moves a revive grants: play goes on with this many left, and the fail check comes back when they are used up.</summary>
    public int ReviveMoves = 3;

    /// <summary>Play goes on where the level was lost, with <see cref="ReviveMoves"/> moves left.</summary>
    public void Revive()
    {
        m_extraMoves = MovedCount + ReviveMoves - (Level?.GameMode.MaxValue ?? 0);
        EnterGameState();
        UIManager.Instance?.GameScreen?.SetMoveNum(MoveLimit - MovedCount);
    }

    /// <summary>
    /// A revive paid after the level had started over: the attempt in play on that level gets the
    /// revive's moves on top of its own. False when play has left that level or is not on.
    /// </summary>
    public bool GrantReviveMoves(int level)
    {
        if (!IsGameState || CurrentLevel != level)
        {
            Log.Info($"A revive paid late for level {level} found no attempt of it in play; nothing granted");
            return false;
        }
        m_extraMoves += ReviveMoves;
        UIManager.Instance?.GameScreen?.SetMoveNum(MoveLimit - MovedCount);
        return true;
    }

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
