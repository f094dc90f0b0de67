/*
 * Checks the puzzle's rules and its solver on bare PuzzleState values, with no game world running.
 * A state starts from an array whose index is a rope's rank and whose value is its peg, and Apply
 * gives the state after a move of one rank to one peg. The solver's answers are replayed through
 * the same Apply, so rules and search are held to each other.
 */
namespace Knotless.Game.Tests;

public class PuzzleRuleTests
{
    [Fact]
    public void Uncrossing_two_ropes_completes_both_in_one_pass()
    {
        // Ranks 0 and 1 on pegs 2 and 1 cross; moving the first to peg 0 frees both.
        var start = PuzzleState.Start([2, 1]);
        Assert.True(PuzzleRules.IsCrossed(start, 0));

        var after = PuzzleRules.Apply(start, new PuzzleMove(0, 0));

        Assert.True(after.IsSolved);
    }

    [Fact]
    public void Only_the_ropes_that_cross_nothing_complete()
    {
        // Ranks 0 and 1 cross; rank 2 crosses neither.
        var start = PuzzleState.Start([1, 0, 4]);

        // Rank 2 goes from peg 4 to peg 3 and still crosses nothing, so it completes and leaves
        // peg 3 free again.
        var after = PuzzleRules.Apply(start, new PuzzleMove(2, 3));

        Assert.False(after.IsComplete(0));
        Assert.False(after.IsComplete(1));
        Assert.True(after.IsComplete(2));
        Assert.True(after.IsFree(3));
    }

    [Fact]
    public void An_untangled_start_still_needs_a_counted_move()
    {
        var start = PuzzleState.Start([0, 1]);

        Assert.False(start.IsSolved);
        Assert.Equal(1, PuzzleSolver.FewestMoves(start));
    }

    /// <summary>
    /// With pegs 4 and 0 there is no peg above the one or below the other, so a single move cannot
    /// put the two ropes in order and two are needed.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0 }, 1)]
    [InlineData(new[] { 4, 0 }, 2)]
    [InlineData(new[] { 4, 2, 0 }, 2)]
    [InlineData(new[] { 3, 4, 0 }, 3)]
    public void The_search_finds_the_fewest_moves(int[] pegs, int fewest)
    {
        var start = PuzzleState.Start(pegs);

        Assert.Equal(fewest, PuzzleSolver.FewestMoves(start));
        // No solution may exist with one move less, which makes the count a true minimum.
        Assert.Empty(PuzzleSolver.Solutions(start, fewest - 1));
        Assert.All(PuzzleSolver.Solutions(start, fewest), s => Assert.True(s.Aggregate(start, PuzzleRules.Apply).IsSolved));
    }
}
