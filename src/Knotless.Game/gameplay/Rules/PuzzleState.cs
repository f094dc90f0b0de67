namespace Knotless.Game;

/// <summary>
/// The abstract board: for each rope, by its rank along the hanger, the peg its end rests on, or
/// complete. Packed into one integer (three bits per rope) so that searches can hash it cheaply.
/// </summary>
public readonly record struct PuzzleState(int Code, int RopeCount)
{
    const int Complete = 7;

    public static PuzzleState Start(IReadOnlyList<int> pegs)
    {
        var state = new PuzzleState(0, pegs.Count);
        for (var rank = 0; rank < pegs.Count; rank++)
            state = state.With(rank, pegs[rank]);
        return state;
    }

    public int PegOf(int rank) => (Code >> (3 * rank)) & 7;

    public bool IsComplete(int rank) => PegOf(rank) == Complete;

    public bool IsSolved
    {
        get
        {
            for (var rank = 0; rank < RopeCount; rank++)
            {
                if (!IsComplete(rank))
                    return false;
            }
            return true;
        }
    }

    /// <summary>True when no incomplete rope's end rests on <paramref name="peg"/>.</summary>
    public bool IsFree(int peg)
    {
        for (var rank = 0; rank < RopeCount; rank++)
        {
            if (PegOf(rank) == peg)
                return false;
        }
        return true;
    }

    public PuzzleState With(int rank, int peg) => this with { Code = (Code & ~(7 << (3 * rank))) | (peg << (3 * rank)) };

    public PuzzleState WithComplete(int rank) => With(rank, Complete);

    public int IncompleteCount
    {
        get
        {
            var count = 0;
            for (var rank = 0; rank < RopeCount; rank++)
                count += IsComplete(rank) ? 0 : 1;
            return count;
        }
    }
}
