using System.Collections;
using Knotless.Engine;
using Knotless.Game.Old;

namespace Knotless.Game;

/// <summary>
/// The gameplay controller: the one component that runs the puzzle. It owns the game state, the
/// level being played, the counters of the attempt and the live level (a fresh clone of the solver
/// template with its pegs and ropes, and a fresh hanger), and loads the profile's level over a few
/// frames at every reset. Input and moves, the completion check and the level's end are its other
/// files.
/// </summary>
[UpdateOrder(UpdateOrders.Controller)]
public sealed partial class GamePlay : KeptSingleton<GamePlay>
{
    static readonly HostSlot<bool> s_debugLevel = new(true);
    static readonly HostSlot<bool> s_debug = new();

    public static bool DEBUG_LEVEL { get => s_debugLevel.Value; set => s_debugLevel.Value = value; }

    public static bool DEBUG { get => s_debug.Value; set => s_debug.Value = value; }

    const string ResetSequence = "reset";

    public GameState GameState = GameState.Hall;

    public bool IsStageReady { get; set; }

    /// <summary>True while the level on screen is loaded and being played.</summary>
    public bool IsInPlay => IsStageReady && GameState == GameState.Gaming;

    float m_progress;

    public float Progress { get => m_progress; set => m_progress = value; }

    public Camera? GameCamera;

    int m_score;

    public int Score { get => m_score; set => m_score = value; }

    public bool IsNewRecord;

    public int CurrentLevel { get; set; }

    public ParticleSystem?[] ResultParticles = [];

    public SceneObject? Theme;

    public int ResetCount;

    public int RopeLayerMask;

    public int PlaceLayerMask = Physics.AllLayers;

    public GameTable.LevelTable_LevelDatas? LevelDatasA;

    public GameTable.LevelTable_LevelDatas? LevelDatas;

    public GameTable.LevelData LevelData;

    public bool NeedTransitionCamera;

    public int ThemeId { get; set; }

    public int RewardCount { get; set; }

    public InventoryItemList? Ropes;

    public InventoryItemList? Pins;

    public InventoryItemList? Hangers;

    public GameManager? GameManager;

    public Level? Level;

    public handle? CurrentRopeHandle;

    public int MovedCount;

    public Template? PerfectWordPrefab;

    public bool IsLongRope { get; set; }

    public bool IsGameState => GameState == GameState.Gaming;

    public bool IsPlaying => GameState is GameState.Hall or GameState.Gaming;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!IsInstance)
            return;
        GameState = GameState.Hall;
        IsStageReady = false;
        // The program seeds the shared random generator once at start-up (from the clock, or from
        // --seed for a repeatable run); reseeding it here would undo a chosen seed.
        GGame.Game.User.Init();
        GGame.Game.LevelManager.Init();
        GGame.Game.SkinManager.Init();
        LevelDatasA = Assets.Load<GameTable.LevelTable_LevelDatas>(GameTable.LevelTable_LevelDatas.ResourcePath);
    }

    protected override void OnStart()
    {
        ResetGame(false);
        EnterGameState();
        GAWrapper.DE_Enter();
    }

    /// <summary>Resets the attempt and starts loading the profile's level; the board is playable a few frames later.</summary>
    public void ResetGame(bool isHall)
    {
        _ = isHall;
        m_score = 0;
        IsStageReady = false;
        m_isPressed = false;
        Time.TimeScale = 1f;
        CurrentRopeHandle = null;
        MovedCount = 0;
        m_extraMoves = 0;
        RewardCount = 0;
        m_lastPlace = null;
        m_needUpdateMoveNum = false;
        m_canCheckRopeComplete = false;
        m_perfect = 0;
        // A reset starts over: a load still running or a level end still playing must not finish it.
        StopSequence(ResetSequence);
        StopLevelEnd();
        // A reward whose coins never flew in (its screen never came) shows now.
        GGame.Game.User.ShowCoins(int.MaxValue);
        CurrentLevel = ValidLevelNum();
        Progress = 0;
        ClearResultParticles();
        StartSequence(Reset(), ResetSequence);
    }

    /// <summary>The profile's level number; a damaged save's number below 1 is mended to 1.</summary>
    static int ValidLevelNum()
    {
        var user = GGame.Game.User;
        if (user.LevelNum < 1)
        {
            Log.Error($"The saved level number {user.LevelNum} is below 1; playing level 1");
            user.LevelNum = 1;
        }
        return user.LevelNum;
    }

    IEnumerator Reset()
    {
        ResetTheme();
        yield return LoadLevel();
        NeedTransitionCamera = false;
        yield return Wait.Frame;
        GC.Collect();
        var screen = UIManager.Instance?.GameScreen;
        if (screen is not null)
        {
            screen.first = false;
            screen.OnGameStart();
        }
        IsStageReady = true;
    }

    /// <summary>Theme 1 for the first five levels, then six themes of three levels each, round and round.</summary>
    public bool ResetTheme()
    {
        int level = CurrentLevel;
        ThemeId = level < 6 ? 1 : 1 + Math.Clamp((level - 3) / 3 % 6, 0, 5);
        if (GameCamera is not null)
            BoardThemes.Apply(GameCamera, ThemeId);
        return true;
    }

    IEnumerator LoadLevel()
    {
        LevelDatas = LevelDatasA;
        IsLongRope = false;
        var holder = GameManager!;
        Level = holder.MoveLevels[LevelCatalogue.AssetIndex(CurrentLevel)]
            ?? throw new InvalidOperationException($"Level {CurrentLevel} (asset {LevelCatalogue.AssetIndex(CurrentLevel) + 1}) could not be loaded");
        UIManager.Instance?.GameScreen?.ResetMoveNum();
        yield return LevelLoader.Load(holder, Hangers!.itemList[0].hangerPrefab!, Level, IsLongRope);
        // A carried end moves on the plane of the lift height, over the pegs.
        if (holder.collisionManager!.places is [.., var peg])
            MovePlane = Plane3.Through(System.Numerics.Vector3.UnitY, peg.UpPos);
    }

    public void EnterGameState()
    {
        GameState = GameState.Gaming;
        UIManager.Instance?.ShowGameUI();
        UIManager.Instance?.ResetGameScreen(CurrentLevel, Progress, Score);
        Time.TimeScale = 1f;
        var user = GGame.Game.User;
        user.CurrentPlayCount += 1;
        ClearResultParticles();
        GAWrapper.OnProgressionStart(CurrentLevel);
        GAWrapper.PE_StartGameTimes(CurrentLevel);
        if (CurrentLevel == user.LevelNum && user.LevelPlayNew.Value != CurrentLevel)
        {
            user.LevelPlayNew.Value = CurrentLevel;
            GAWrapper.PE_StartGamePeople(CurrentLevel);
        }
    }

    public void EnterResultState(bool isSucc)
    {
        _ = isSucc;
        m_isPressed = false;
        if (GameState == GameState.Result)
            return;
        GameState = GameState.Result;
        IsNewRecord = false;
        var user = GGame.Game.User;
        if (user.BestScore.Value < m_score)
        {
            user.BestScore.Value = m_score;
            IsNewRecord = true;
        }
        StopFailCheck();
        UIManager.Instance?.ShowResultUI();
    }

    public void EnterHallState() => ResetAndPlay();

    public void Play() => ResetAndPlay();

    public void NextLevel() => ResetAndPlay();

    public void Restart() => ResetAndPlay();

    void ResetAndPlay()
    {
        ResetGame(false);
        EnterGameState();
    }

    public void CloseGuide() { }

    public void OnOpenSettingScreen() { }

    public void OnCloseSettingScreen() { }

    void ClearResultParticles()
    {
        foreach (var particles in ResultParticles)
        {
            if (particles is null)
                continue;
            particles.Clear();
            particles.Stop();
        }
    }
}
