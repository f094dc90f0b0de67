using System.Numerics;
using System.Runtime.CompilerServices;
using Knotless.Engine;
using Knotless.Game.Old;

namespace Knotless.Game;

/// <summary>
/// The whole game on a headless host of its own with a virtual clock: the main scene at a chosen
/// level, optionally with one level of the caller's in place of the shipped ones. The forge, the
/// benchmarks and the tests play it through the bot or through the controller's taps, exactly as a
/// player would. Each game is independent of every other: several may run on one thread, taking
/// turns, or on several threads at once, each made current by whatever it is asked to do.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    /// <summary>The window size the bot's pointer events are aimed for (the program's default window).</summary>
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    /// <summary>Game time a level may take to load before a wait for it gives up.</summary>
    public const float LoadSeconds = 5f;

    /// <summary>Game time a rope end may take to lift, or to travel and land, before a wait for it gives up.</summary>
    public const float MoveSeconds = 5f;

    /// <param name="services">installs the outside services before the game starts (the game's own fallbacks when null)</param>
    /// <param name="dataFolder">where the saved game and the log go; none keeps them in memory</param>
    public HeadlessGame(int startLevel = 1, Level? everyLevel = null, string? assetsFolder = null, Action<EngineHost>? services = null,
        string? dataFolder = null, int seed = 0)
    {
        Host = new EngineHost(new EngineHostOptions
        {
            AssetsFolder = assetsFolder,
            DataFolder = dataFolder,
            Seed = seed,
            ScreenWidth = ScreenWidth,
            ScreenHeight = ScreenHeight,
        });
        Host.Prefs.SetInt(AttrName.LevelNum, startLevel);
        services?.Invoke(Host);
        GameScenes.Register(Host);
        Host.LoadScene(GameScenes.Main);
        if (everyLevel is not null)
            Array.Fill(Host.FindFirst<GameManager>()!.MoveLevels, everyLevel);
    }

    public EngineHost Host { get; }

    /// <summary>Seconds each of this game's frames takes: the program's 60 a second unless the caller asks otherwise.</summary>
    public float FrameTime { get; init; } = EngineHost.DefaultFrameTime;

    /// <summary>This game's controller, whichever game is current on this thread.</summary>
    public GamePlay Play => GamePlay.InstanceIn(Host) ?? throw new InvalidOperationException("The game has no controller");

    /// <summary>The live level: its pegs, its ropes in hanger order and their contacts.</summary>
    public CollisionManager Board => Play.GameManager?.collisionManager ?? throw new InvalidOperationException("No level is on the board yet");

    /// <summary>The live level as the completion rule sees it.</summary>
    public PuzzleState Reading => BoardReading.Read(Board);

    /// <summary>Runs one frame of <see cref="FrameTime"/>.</summary>
    public void Frame() => Host.Frame(FrameTime);

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds; after <paramref name="seconds"/> of game
    /// time without it, throws a <see cref="TimeoutException"/> that names what was awaited.
    /// </summary>
    public void Until(Func<bool> condition, float seconds, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        Host.MakeCurrent();
        for (float waited = 0f; !condition(); waited += FrameTime)
        {
            if (waited >= seconds)
                throw new TimeoutException($"Waited {seconds} s for {what}");
            Frame();
        }
    }

    /// <summary>Runs frames until the level on screen is playable.</summary>
    public void UntilInPlay(float seconds = LoadSeconds) => Until(() => Play.IsInPlay, seconds, "the level to be ready to play");

    /// <summary>
    /// Makes <paramref name="move"/> through the pointer as a player would, and waits until the rope
    /// end has landed on its peg: two taps (the end's peg, then its new peg), or a press on the end's
    /// peg, a drag along the row to above the new peg, and the release there.
    /// </summary>
    public void Move(PuzzleMove move, Gesture gesture = Gesture.Tap)
    {
        Host.MakeCurrent();
        var end = BoardReading.RopeOfRank(Board, move.Rank).Handle!;
        var (from, to) = (AutoPlayer.PegOnScreen(Play, end.Place!), Board.places[move.Peg]);
        if (gesture == Gesture.Tap)
        {
            Host.Tap(from);
            Until(() => end is { IsUp: true, IsMoving: false }, MoveSeconds, "the rope end to be lifted");
            Host.Tap(AutoPlayer.PegOnScreen(Play, to));
        }
        else
        {
            var at = from;
            var goal = AutoPlayer.OnScreen(Play, to.UpPos);
            Host.Pointer.Down(at);
            Until(() =>
            {
                if (Vector2.Distance(end.XZ, new Vector2(to.UpPos.X, to.UpPos.Z)) <= handle.GoBackDistance / 2)
                    return true;
                at = Vector2.Distance(at, goal) <= AutoPlayer.DragPixelsPerFrame ? goal : at + Vector2.Normalize(goal - at) * AutoPlayer.DragPixelsPerFrame;
                Host.Pointer.Move(at);
                return false;
            }, MoveSeconds, "the dragged rope end to reach its new peg");
            Host.Pointer.Up(at);
        }
        Until(() => end is { IsUp: false, IsMoving: false }, MoveSeconds, "the rope end to land on its peg");
    }

    /// <summary>
    /// Puts the bot into this game: from its next frame on it plays every level, taps or drags by
    /// <paramref name="gesture"/> (or, with <paramref name="lose"/>, wastes its moves), and tells
    /// <paramref name="played"/> how each went. Destroying its object stops it.
    /// </summary>
    public AutoPlayer StartBot(Gesture gesture, Action<LevelOutcome> played, bool lose = false)
    {
        Host.MakeCurrent();
        var bot = new SceneObject("AutoPlayer").AddComponent<AutoPlayer>();
        bot.Gesture = gesture;
        bot.Lose = lose;
        bot.LevelEnded += played;
        return bot;
    }

    /// <summary>
    /// Lets the bot play <paramref name="levels"/> levels (see <see cref="StartBot"/>) and returns how
    /// each went. A level that takes longer than <paramref name="secondsPerLevel"/> of game time ends
    /// the run with what was played so far.
    /// </summary>
    public List<LevelOutcome> PlayLevels(int levels, Gesture gesture, bool lose = false, float secondsPerLevel = 60f, Action<LevelOutcome>? played = null)
    {
        var outcomes = new List<LevelOutcome>();
        var bot = StartBot(gesture, outcome =>
        {
            outcomes.Add(outcome);
            played?.Invoke(outcome);
        }, lose);
        int frames = 0;
        int framesPerLevel = (int)(secondsPerLevel / FrameTime);
        while (outcomes.Count < levels && frames < framesPerLevel * (outcomes.Count + 1))
        {
            Frame();
            frames++;
        }
        SceneObject.Destroy(bot.Object);
        Frame();
        return outcomes;
    }

    public void Dispose() => Host.Dispose();
}
