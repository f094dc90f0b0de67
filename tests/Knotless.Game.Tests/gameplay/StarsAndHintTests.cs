/*
 * Covers what a player gets for solving in few moves: star ratings, the best rating kept on disk,
 * the par label and the hints. LevelStars is tried on its own first, then whole games are played
 * by tapping pegs or by applying the solver's moves. The hint tests compare HintGiver's answer
 * with PuzzleSolver on the same board, or cut a level's move limit with WithOneMove so that no
 * solution fits.
 */
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class StarsAndHintTests
{
    /// <summary>
    /// Matching the fewest moves gives three stars, one move over gives two, and two or more over
    /// give one. Nine moves against three still earn one, so a won level doesn't drop to none.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(4, 3, 2)]
    [InlineData(5, 3, 1)]
    [InlineData(9, 3, 1)]
    [InlineData(1, 1, 3)]
    public void Stars_are_earned_against_the_fewest_moves(int used, int fewest, int stars) =>
        Assert.Equal(stars, LevelStars.For(used, fewest));

    [Fact]
    public void The_best_stars_of_a_level_are_kept_across_runs_and_never_lowered()
    {
        using var world = new TestWorld();
        LevelStars.Record(4, 2);
        LevelStars.Record(4, 1);
        Assert.Equal(2, LevelStars.Best(4));
        LevelStars.Record(4, 3);
        // The frame runs before a second host opens the same data folder, so the new best has to
        // be on disk by then.
        world.Host.Frames(1);
        using var again = new EngineHost(new EngineHostOptions { DataFolder = world.DataFolder });
        Assert.Equal(3, LevelStars.Best(4));
        // A level with no record reads as zero stars.
        Assert.Equal(0, LevelStars.Best(5));
    }

    [Fact]
    public void A_level_won_in_its_fewest_moves_shows_three_stars_and_par_beside_the_moves()
    {
        using var game = new GameWorld(1);
        game.UntilReady();
        game.Host.Frames(1);
        Assert.Equal(1, LevelPar.Instance!.Par);
        Assert.Equal("par 1", LevelPar.Instance.ParText!.Text);
        game.TapPeg(3);
        game.UntilLifted();
        game.TapPeg(0);
        game.Until(() => SuccScreen.Instance is not null, 6f);
        // The stars are given time to grow in, because the check below wants them at full scale.
        game.Host.Seconds(1.2f);
        var stars = SuccScreen.Instance!.GetComponentInChildren<StarsDisplay>()!;
        Assert.Equal(3, stars.Earnt);
        Assert.All(stars.Stars, s => Assert.Equal(1f, s.Transform.LocalScale.X, 2));
        // Stars are recorded under the zero-based index, so level 1 is entry 0.
        Assert.Equal(3, LevelStars.Best(0));
    }

    [Fact]
    public void A_hint_points_to_a_move_on_a_shortest_solution_and_never_counts_as_one()
    {
        using var game = new GameWorld(12);
        game.UntilReady();
        var board = game.Board;
        // Somewhere along the way: one move of the bot's own choosing first.
        var start = BoardReading.Read(board);
        var first = PuzzleSolver.NextMove(start)!.Value;
        // The board is moved off its starting layout first, so a hint worked out from the level's
        // start instead of the current pegs would fail the check.
        game.Move(BoardReading.RopeOfRank(board, first.Rank).Handle!.Place!.PosIndex, first.Peg);
        game.Host.Seconds(1f);

        var state = BoardReading.Read(board);
        var hint = UIManager.Instance!.GameScreen!.GetComponent<HintGiver>()!;
        hint.Show();
        var shown = Assert.NotNull(hint.Shown);
        Assert.Equal(1, game.Play.MovedCount);
        // A move lies on a shortest solution exactly when it leaves one move fewer to go: from a
        // board needing 3, the hinted move must lead to one needing 2.
        Assert.Equal(PuzzleSolver.FewestMoves(state) - 1, PuzzleSolver.FewestMoves(PuzzleRules.Apply(state, shown)));
        Assert.NotNull(board.GetComponentInChildren<HintGhost>());
    }

    /// <summary>Level <paramref name="level"/> started over with only one move allowed.</summary>
    static GameWorld WithOneMove(int level)
    {
        var game = new GameWorld(level);
        game.UntilReady();
        // MoveLevels is indexed from zero. The limit is changed after the level has already
        // started, so Restart is needed for a run that begins under it.
        game.Play.GameManager!.MoveLevels[level - 1]!.GameMode.MaxValue = 1;
        game.Play.Restart();
        game.UntilReady();
        return game;
    }

    [Fact]
    public void With_no_way_out_in_the_moves_left_the_hint_says_so_and_its_restart_button_starts_the_level_over()
    {
        // A tangled board with no moves left: waste the only one.
        using var game = WithOneMove(1);
        game.TapPeg(3);
        game.UntilLifted();
        game.TapPeg(4);
        // A null current handle means the rope is no longer carried, so the wasted move is over
        // before the hint is asked for.
        game.Until(() => game.Play.CurrentRopeHandle is null, 5f);
        var hint = UIManager.Instance!.GameScreen!.GetComponent<HintGiver>()!;
        hint.Show();
        Assert.Null(hint.Shown);
        Assert.Equal("No way out in 0 moves", hint.Message!.Text);
        Assert.True(hint.MessagePanel!.ActiveSelf);

        int resets = game.Play.ResetCount;
        hint.MessagePanel.FindInChildren("Restart")!.GetComponent<Button>()!.Press();
        Assert.False(hint.MessagePanel.ActiveSelf);
        game.UntilReady();
        // The restart must count as exactly one reset and bring the move count back to zero.
        Assert.Equal((resets + 1, 0), (game.Play.ResetCount, game.Play.MovedCount));
    }

    [Fact]
    public void One_move_left_is_said_in_the_singular_beside_the_moves_and_by_the_hint()
    {
        // Level 3 needs two moves.
        using var game = WithOneMove(3);
        var screen = UIManager.Instance!.GameScreen!;
        Assert.Equal(("1", "move"), (screen.MoveNumText!.Text, screen.MovesWordText!.Text));
        var hint = screen.GetComponent<HintGiver>()!;
        hint.Show();
        Assert.Equal("No way out in 1 move", hint.Message!.Text);
    }
}
