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
            {
                moves.Clear();
                moves.AddRange(PuzzleRules.Moves(state));
                state = PuzzleRules.Apply(state, moves[random.Next(moves.Count)]);
            }
            wins += state.IsSolved ? 1 : 0;
        }
        return wins / (double)players;
    }
}
