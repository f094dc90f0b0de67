/*
 * Compares the win share of seeded random players under different move limits on one four-rope
 * board.
 */
using Knotless.Game;

namespace Knotless.Forge.Tests;

public class PuzzleTests
{
    [Fact]
    public void Random_players_win_more_often_with_spare_moves()
    {
        var start = PuzzleState.Start([3, 1, 4, 0]);
        var fewest = PuzzleSolver.FewestMoves(start);

        var tight = RandomPlayers.WinShare(start, fewest, 4000, seed: 1);
        var loose = RandomPlayers.WinShare(start, fewest + 2, 4000, seed: 1);

        // Excludes 0 and 1, so the comparison with the looser limit has room on both sides.
        Assert.InRange(tight, 0.001, 0.999);
        Assert.True(loose > tight);
        // Below the solver's minimum no sequence can win, so the share is exactly 0.
        Assert.Equal(0, RandomPlayers.WinShare(start, fewest - 1, 1000, seed: 1));
    }
}
