namespace Knotless.Game;

/// <summary>Breadth-first search over the completion rule: the fewest counted moves that solve a start.</summary>
public static class PuzzleSolver
{
    /// <summary>The fewest moves from <paramref name="start"/> to every rope complete, or -1 when unsolvable.</summary>
    public static int FewestMoves(PuzzleState start)
    {
        var distance = new Dictionary<PuzzleState, int> { [start] = 0 };
        var queue = new Queue<PuzzleState>();
        queue.Enqueue(start);
        while (queue.TryDequeue(out var state))
        {
            if (state.IsSolved)
                return distance[state];
            foreach (var move in PuzzleRules.Moves(state))
            {
                var next = PuzzleRules.Apply(state, move);
                if (distance.TryAdd(next, distance[state] + 1))
                    queue.Enqueue(next);
            }
        }
        return -1;
    }

    /// <summary>Every solution with exactly <paramref name="length"/> moves, in a fixed order.</summary>
    public static List<PuzzleMove[]> Solutions(PuzzleState start, int length)
    {
        var found = new List<PuzzleMove[]>();
        var path = new PuzzleMove[length];
        Extend(start, 0);
        return found;

        void Extend(PuzzleState state, int depth)
        {
            if (state.IsSolved)
            {
                if (depth == length)
                    found.Add((PuzzleMove[])path.Clone());
                return;
            }
            if (depth == length)
                return;
            foreach (var move in PuzzleRules.Moves(state))
            {
                path[depth] = move;
                Extend(PuzzleRules.Apply(state, move), depth + 1);
            }
        }
    }

    /// <summary>The first move (in the search's fixed order) of a shortest solution from <paramref name="state"/>, or null when none exists.</summary>
    public static PuzzleMove? NextMove(PuzzleState state)
    {
        int fewest = FewestMoves(state);
        if (fewest < 1)
            return null;
        foreach (var move in PuzzleRules.Moves(state))
        {
            if (FewestMoves(PuzzleRules.Apply(state, move)) == fewest - 1)
                return move;
        }
        return null;
    }
}
