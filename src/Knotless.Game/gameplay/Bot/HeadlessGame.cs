using Knotless.Engine;
using Knotless.Game.Layouts;
using Knotless.Game.Old;

namespace Knotless.Game;

/// <summary>
/// The whole game on a headless host with a virtual clock and no saved game on disk: the main scene
/// at a chosen level, optionally with one level of the caller's in place of the shipped ones. The
/// forge, the benchmarks and the tests play it through the bot, exactly as a player's pointer would.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    /// <summary>The window size the bot's pointer events are aimed for (the program's default window).</summary>
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    /// <param name="services">installs the outside services before the game starts (the game's own fallbacks when null)</param>
    public HeadlessGame(int startLevel = 1, Level? everyLevel = null, string? assetsFolder = null, Action<EngineHost>? services = null)
    {
        Host = new EngineHost(new EngineHostOptions { AssetsFolder = assetsFolder, ScreenWidth = ScreenWidth, ScreenHeight = ScreenHeight });
        Host.Prefs.SetInt(Context.AttrName.LevelNum, startLevel);
        services?.Invoke(Host);
        GameScenes.Register(Host);
        Host.LoadScene(GameScenes.Main);
        if (everyLevel is not null)
            Array.Fill(Host.FindFirst<GameManager>()!.MoveLevels, everyLevel);
    }

    public EngineHost Host { get; }

    public GamePlay Play => GamePlay.Instance!;

    /// <summary>Runs frames until the level on screen is playable.</summary>
    public void UntilInPlay()
    {
        while (!Play.IsInPlay)
            Host.Frames(1);
    }

    /// <summary>
    /// Lets the bot play <paramref name="levels"/> levels with <paramref name="gesture"/> (or, with
    /// <paramref name="lose"/>, waste its moves) and returns how each went. A level that takes longer
    /// than <paramref name="secondsPerLevel"/> of game time ends the run with what was played so far.
    /// </summary>
    public List<LevelOutcome> PlayLevels(int levels, Gesture gesture, bool lose = false, float secondsPerLevel = 60f, Action<LevelOutcome>? played = null)
    {
        var outcomes = new List<LevelOutcome>();
        var bot = new SceneObject("AutoPlayer").AddComponent<AutoPlayer>();
        bot.Gesture = gesture;
        bot.Lose = lose;
        bot.LevelEnded += outcome =>
        {
            outcomes.Add(outcome);
            played?.Invoke(outcome);
        };
        int frames = 0;
        int framesPerLevel = (int)(secondsPerLevel / EngineHost.DefaultFrameTime);
        while (outcomes.Count < levels && frames < framesPerLevel * (outcomes.Count + 1))
        {
            Host.Frames(1);
            frames++;
        }
        SceneObject.Destroy(bot.Object);
        Host.Frames(1);
        return outcomes;
    }

    public void Dispose() => Host.Dispose();
}
