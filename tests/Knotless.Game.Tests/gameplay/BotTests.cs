/*
 * Plays whole levels with the AutoPlayer component, by taps and by drags, and judges the
 * LevelOutcome records it reports. Two tests attach the bot to a running GameWorld and collect its
 * LevelEnded events while frames advance; the third lets HeadlessGame play to lose. The saved user
 * state is the second witness: the level number moves on with wins and stays put after losses.
 */
namespace Knotless.Game.Tests;

public sealed class BotTests
{
    [Theory]
    [InlineData(Gesture.Tap)]
    [InlineData(Gesture.Drag)]
    public void The_bot_wins_the_first_level(Gesture gesture)
    {
        using var game = new GameWorld(1);
        var outcomes = new List<LevelOutcome>();
        var bot = new Knotless.Engine.SceneObject("bot").AddComponent<AutoPlayer>();
        bot.Gesture = gesture;
        bot.LevelEnded += outcomes.Add;
        game.Until(() => outcomes.Count > 0, 30f);
        var outcome = Assert.Single(outcomes);
        Assert.True(outcome.Won, outcome.ToString());
        Assert.Null(outcome.Fault);
        Assert.Equal(2, GGame.Game.User.LevelNum);
    }

    [Theory]
    [InlineData(Gesture.Tap)]
    [InlineData(Gesture.Drag)]
    public void The_bot_wins_every_shipped_level_within_its_limit(Gesture gesture)
    {
        using var game = new GameWorld(1);
        var outcomes = new List<LevelOutcome>();
        var bot = new Knotless.Engine.SceneObject("bot").AddComponent<AutoPlayer>();
        bot.Gesture = gesture;
        bot.LevelEnded += outcomes.Add;
        // The time budget of 50 * 30 = 1500 seconds is shared by the whole run, so one slow level
        // may borrow from quick ones.
        game.Until(() => outcomes.Count == LevelCatalogue.Count, 50 * 30f);
        var bad = outcomes.Where(o => !o.Won || o.Fault is not null || o.MovesUsed > o.MoveLimit).ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad));
        Assert.Equal(LevelCatalogue.Count + 1, GGame.Game.User.LevelNum);
    }

    [Fact]
    public void A_wasted_move_on_a_one_move_level_loses_it_and_the_first_loss_is_recorded_once()
    {
        using var game = new HeadlessGame(1);
        // Changes the loaded level before play starts, so a single wasted move already uses up the
        // limit.
        game.Host.FindFirst<GameManager>()!.MoveLevels[0]!.GameMode.MaxValue = 1;
        var outcomes = game.PlayLevels(2, Gesture.Tap, lose: true);
        Assert.Equal(2, outcomes.Count);
        Assert.All(outcomes, o => Assert.False(o.Won, o.ToString()));
        Assert.All(outcomes, o => Assert.Equal(1, o.MovesUsed));
        // The number stays at 1 after two losses, so both rounds were level 1, and the failure
        // counter reads 1, not 2.
        Assert.Equal(1, GGame.Game.User.LevelNum);
        Assert.Equal(1, GGame.Game.User.LevelFailNew.Value);
    }
}
