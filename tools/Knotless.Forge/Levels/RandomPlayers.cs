using Knotless.Game;
namespace Knotless.Forge;

/// <summary>Players who move a random incomplete rope to a random free peg until they win or run out of moves.</summary>
internal static class RandomPlayers
{
    /// <summary>The share (0..1) of <paramref name="players"/> random players who solve the start within the limit.</summary>
    public static double WinShare(PuzzleState start, int limit, int players, int seed)
    {
        var random = new Random(seed);
        var moves = new List<PuzzleMove>();
        var wins = 0;
        for (var player = 0; player < players; player++)
        {
            var state = start;
            for (var made = 0; made < limit && !state.IsSolved; made++)
                state = PuzzleRules.Apply(state, AnyMove(state, random, moves));
            wins += state.IsSolved ? 1 : 0;
        }
        return wins / (double)players;
    }

    /// <summary>One of the moves the rules allow from <paramref name="state"/>, drawn from <paramref name="random"/>; <paramref name="moves"/> is scratch space.</summary>
    public static PuzzleMove AnyMove(PuzzleState state, Random random, List<PuzzleMove> moves)
    {
        moves.Clear();
        moves.AddRange(PuzzleRules.Moves(state));
        return moves[random.Next(moves.Count)];
    }
}
