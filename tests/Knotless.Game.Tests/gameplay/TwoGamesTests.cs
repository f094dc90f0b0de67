using Knotless.Engine;

namespace Knotless.Game.Tests;

/// <summary>Games side by side in one process, each on a host of its own, as the forge plays levels on workers while a player plays.</summary>
public sealed class TwoGamesTests
{
    const int FirstLevel = 2, SecondLevel = 9;

    /// <summary>How the level goes for the bot in a game of its own, alone in the process as far as it can tell.</summary>
    static LevelOutcome Alone(int level, Gesture gesture)
    {
        using var game = new HeadlessGame(startLevel: level);
        return Assert.Single(game.PlayLevels(1, gesture));
    }

    static object?[] Parts(EngineHost host) =>
        [GamePlay.InstanceIn(host), Ads.InstanceIn(host), GAWrapper.InstanceIn(host), host.FindFirst<UIManager>(), host.FindFirst<LevelPar>()];

    [Fact]
    public void Two_games_taking_turns_on_one_thread_each_play_their_own_level_as_if_alone()
    {
        using var first = new HeadlessGame(startLevel: FirstLevel);
        using var second = new HeadlessGame(startLevel: SecondLevel);
        var outcomes = (First: new List<LevelOutcome>(), Second: new List<LevelOutcome>());
        first.StartBot(Gesture.Tap, outcomes.First.Add);
        second.StartBot(Gesture.Tap, outcomes.Second.Add);

        for (var frame = 0; frame < 3600 && (outcomes.First.Count == 0 || outcomes.Second.Count == 0); frame++)
        {
            first.Frame();
            second.Frame();
        }

        var (a, b) = (Parts(first.Host), Parts(second.Host));
        Assert.All(a.Concat(b), Assert.NotNull);
        Assert.All(a.Zip(b), pair => Assert.NotSame(pair.First, pair.Second));
        Assert.Equal(Alone(FirstLevel, Gesture.Tap), outcomes.First[0]);
        Assert.Equal(Alone(SecondLevel, Gesture.Tap), outcomes.Second[0]);
        Assert.Equal((FirstLevel + 1, SecondLevel + 1), (first.Host.Prefs.GetInt("LevelNum"), second.Host.Prefs.GetInt("LevelNum")));
    }

    [Fact]
    public async Task Two_games_on_two_threads_at_once_each_play_their_own_level_as_if_alone()
    {
        using var start = new Barrier(2);
        LevelOutcome Play(int level)
        {
            using var game = new HeadlessGame(startLevel: level);
            start.SignalAndWait();
            return Assert.Single(game.PlayLevels(1, Gesture.Drag));
        }

        var other = Task.Factory.StartNew(() => Play(SecondLevel), TaskCreationOptions.LongRunning);
        var mine = Play(FirstLevel);

        Assert.Equal(Alone(FirstLevel, Gesture.Drag), mine);
        Assert.Equal(Alone(SecondLevel, Gesture.Drag), await other);
        Assert.True(mine.Won);
    }
}
