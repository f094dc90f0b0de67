namespace Knotless.Game;

/// <summary>
/// The game's completion rule on the abstract board, where every incomplete rope's end is down: after
/// every counted move each incomplete rope that crosses no other incomplete rope completes and frees
/// its peg. At rest, touching ropes are exactly the crossing ones, so the contact half of the rule
/// adds nothing here.
/// </summary>
public static class PuzzleRules
{
    /// <summary>True when the incomplete rope <paramref name="rank"/> crosses another incomplete rope.</summary>
    public static bool IsCrossed(PuzzleState state, int rank)
    {
        for (var other = 0; other < state.RopeCount; other++)
        {
            if (other != rank && !state.IsComplete(other) && CompletionRule.Crosses(rank, state.PegOf(rank), other, state.PegOf(other)))
                return true;
        }
        return false;
    }

    /// <summary>Every pair of incomplete ropes that cross, lower rank first.</summary>
    public static IEnumerable<(int A, int B)> CrossingPairs(PuzzleState state)
    {
        for (var a = 0; a < state.RopeCount; a++)
        {
            for (var b = a + 1; b < state.RopeCount; b++)
            {
                if (!state.IsComplete(a) && !state.IsComplete(b) && CompletionRule.Crosses(a, state.PegOf(a), b, state.PegOf(b)))
                    yield return (a, b);
            }
        }
    }

    /// <summary>The completion pass after a counted move: the rule's verdict on the incomplete ropes, all down and touching nothing.</summary>
    public static PuzzleState CompleteFree(PuzzleState state)
    {
        Span<RopeReading> ropes = stackalloc RopeReading[state.RopeCount];
        var count = 0;
        for (var rank = 0; rank < state.RopeCount; rank++)
        {
            if (!state.IsComplete(rank))
                ropes[count++] = new RopeReading(rank, state.PegOf(rank), Down: true);
        }
        Span<RopeVerdict> verdicts = stackalloc RopeVerdict[count];
        CompletionRule.Judge(ropes[..count], [], verdicts);
        var result = state;
        for (var i = 0; i < count; i++)
        {
            if (verdicts[i] == RopeVerdict.Complete)
                result = result.WithComplete(ropes[i].Rank);
        }
        return result;
    }

    public static PuzzleState Apply(PuzzleState state, PuzzleMove move) => CompleteFree(state.With(move.Rank, move.Peg));

    /// <summary>Every counted move: an incomplete rope's end to a free peg (putting it back counts nothing).</summary>
    public static IEnumerable<PuzzleMove> Moves(PuzzleState state)
    {
        for (var rank = 0; rank < state.RopeCount; rank++)
        {
            if (state.IsComplete(rank))
                continue;
            for (var peg = 0; peg < BoardLayout.PegCount; peg++)
            {
                if (state.IsFree(peg))
                    yield return new PuzzleMove(rank, peg);
            }
        }
    }
}
