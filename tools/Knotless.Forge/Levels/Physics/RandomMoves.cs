using Knotless.Game;
using Knotless.Game.Old;

namespace Knotless.Forge;

/// <summary>A random move sequence that went wrong: which one, its seed, the moves up to the fault, and the fault.</summary>
internal sealed record SequenceFault(int Sequence, int Seed, IReadOnlyList<string> Moves, string Fault)
{
    public override string ToString() => $"sequence {Sequence} (seed {Seed}), after {string.Join(", ", Moves)}: {Fault}";
}

/// <summary>
/// Plays seeded random sequences of the moves the rules allow in the game (<see cref="GameMoves"/>), up
/// to the level's limit or until it is solved, so that a player who takes another way than the shortest
/// never meets a rope that the rule frees and physics holds back. Each sequence has a seed of its
/// own, from which it can be played again alone.
/// </summary>
internal static class RandomMoves
{
    public const int DefaultSequences = 300;

    public const int DefaultSeed = 1;

    /// <summary>The seed of sequence <paramref name="sequence"/> of level <paramref name="number"/> in a run seeded with <paramref name="seed"/>.</summary>
    public static int SeedOf(int seed, int number, int sequence) => unchecked((seed * 7_919 + number) * 100_003 + sequence);

    /// <summary>
    /// Plays one sequence from <paramref name="seed"/>, telling <paramref name="played"/> of each move
    /// once the board rests; its first fault (the sequence ends there), or null.
    /// </summary>
    public static SequenceFault? Play(Level level, LevelDesign design, int sequence, int seed, Action<PuzzleMove, GameMoves>? played = null)
    {
        var random = new Random(seed);
        using var board = GameMoves.Load(level, design);
        var moves = new List<string>();
        var legal = new List<PuzzleMove>();
        for (var made = 0; made < design.Limit && !board.State.IsSolved; made++)
        {
            var move = RandomPlayers.AnyMove(board.State, random, legal);
            moves.Add(Describe(board.IdOf(move.Rank), board.State.PegOf(move.Rank), move.Peg));
            var fault = board.Play(move);
            played?.Invoke(move, board);
            if (fault is not null)
                return new SequenceFault(sequence, seed, moves, fault);
        }
        return null;
    }

    /// <summary>A move as the reports write it, "RED 1>3": pegs are numbered 1 to 5 from the left, as the game labels them.</summary>
    public static string Describe(ROPES rope, int fromPeg, int toPeg) => $"{rope} {fromPeg + 1}>{toPeg + 1}";

    /// <summary>
    /// The faults of <paramref name="sequences"/> sequences on each level, in sequence order. The
    /// sequences of all levels run in parallel, each in a game of its own; the result depends only
    /// on the seed.
    /// </summary>
    public static List<SequenceFault>[] CheckAll(IReadOnlyList<(Level Level, LevelDesign Design)> levels, int sequences, int seed, Action? playedOne = null)
    {
        var found = new SequenceFault?[levels.Count * sequences];
        var progress = new Lock();
        Parallel.For(0, found.Length, i =>
        {
            var (level, sequence) = (levels[i / sequences], i % sequences);
            found[i] = Play(level.Level, level.Design, sequence, SeedOf(seed, level.Design.Number, sequence));
            lock (progress)
                playedOne?.Invoke();
        });
        return [.. Enumerable.Range(0, levels.Count).Select(l => found.Skip(l * sequences).Take(sequences).OfType<SequenceFault>().ToList())];
    }
}
