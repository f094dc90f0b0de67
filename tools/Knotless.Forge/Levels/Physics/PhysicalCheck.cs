using Knotless.Game;
using Knotless.Game.Old;

namespace Knotless.Forge;

/// <summary>How a solution played in the rope engine: what went wrong first (null when nothing), and the longest time the ropes took to come to rest after a move.</summary>
internal readonly record struct PlayResult(string? Fault, float SlowestRest);

/// <summary>
/// Plays a level's solution in the rope engine on the real board: each move carries a rope end the way
/// the game does, completed ropes leave the board (they retract in the game), and after every move the
/// ropes must touch exactly where the crossing rule says they cross (incomplete ropes that cross touch,
/// those that do not cross touch nothing), <see cref="SettleSeconds"/> after the move and again once
/// they are still, which they must be by <see cref="RestSeconds"/>.
/// </summary>
internal static class PhysicalCheck
{
    public const float SettleSeconds = 0.5f;

    /// <summary>
    /// The ropes must be still by this time after a move. The engine brings them to rest within
    /// <see cref="SettleSeconds"/>; the spare half second keeps an unlucky slide from failing a level
    /// while still catching ropes that sway on.
    /// </summary>
    public const float RestSeconds = 1f;

    /// <summary>How many shortest solutions are tried before a level counts as unsound.</summary>
    public const int SolutionsTried = 6;

    /// <summary>The first of the level's shortest solutions (in the search's fixed order) that plays soundly, or how the first one failed.</summary>
    public static (PuzzleMove[]? Solution, PlayResult Result) FindSound(LevelDesign design, IReadOnlyList<LoadedRopeData> statesByRank)
    {
        var start = design.Start;
        var fewest = PuzzleSolver.FewestMoves(start);
        if (fewest < 1)
            return (null, new PlayResult("it has no solution to play", 0f));
        PlayResult? first = null;
        foreach (var solution in PuzzleSolver.Solutions(start, fewest).Take(SolutionsTried))
        {
            var result = Play(design, statesByRank, solution);
            if (result.Fault is null)
                return (solution, result);
            first ??= result;
        }
        return (null, first!.Value);
    }

    public static PlayResult Play(LevelDesign design, IReadOnlyList<LoadedRopeData> statesByRank, IReadOnlyList<PuzzleMove> solution)
    {
        var board = LevelBoard.Load(design.Ropes, statesByRank);
        var state = design.Start;
        board.Step();
        if (!board.IsAtRest)
            return new PlayResult("the stored ropes are not at rest", 0f);
        if (ContactFault(design, board, state) is { } startFault)
            return new PlayResult($"at the start, {startFault}", 0f);
        var slowest = 0f;
        for (var i = 0; i < solution.Count; i++)
        {
            var move = solution[i];
            var end = board.End(move.Rank);
            foreach (var position in CarriedMove.Steps(state.PegOf(move.Rank), move.Peg))
            {
                end.Position = position;
                board.Step();
            }
            var next = PuzzleRules.Apply(state, move);
            for (var rank = 0; rank < design.Ropes.Count; rank++)
            {
                if (!state.IsComplete(rank) && next.IsComplete(rank))
                    board.Remove(rank);
            }
            state = next;
            var what = $"after move {i + 1} ({design.Ropes[move.Rank].Id} to peg {move.Peg})";
            // The game checks completion right after the lowering and then every 0.3 s: half a second
            // on, the contacts must already tell the truth, and still tell it once all is still.
            board.Run(SettleSeconds);
            if (ContactFault(design, board, state) is { } early)
                return new PlayResult($"{what}, {early} {SettleSeconds} s later", slowest);
            if (board.Settle(RestSeconds - SettleSeconds) is not { } rest)
                return new PlayResult($"{what}, the ropes are still moving {RestSeconds} s later", slowest);
            slowest = MathF.Max(slowest, SettleSeconds + rest);
            if (ContactFault(design, board, state) is { } fault)
                return new PlayResult($"{what}, {fault} at rest", slowest);
        }
        return new PlayResult(null, slowest);
    }

    static string? ContactFault(LevelDesign design, LevelBoard board, PuzzleState state)
    {
        var touching = board.TouchingPairs();
        for (var a = 0; a < design.Ropes.Count; a++)
        {
            for (var b = a + 1; b < design.Ropes.Count; b++)
            {
                if (state.IsComplete(a) || state.IsComplete(b))
                    continue;
                var crosses = PuzzleRules.Crosses(a, state.PegOf(a), b, state.PegOf(b));
                if (crosses != touching.Contains((a, b)))
                    return $"{design.Ropes[a].Id} and {design.Ropes[b].Id} {(crosses ? "cross but do not touch" : "touch but do not cross")}";
            }
        }
        return null;
    }
}
