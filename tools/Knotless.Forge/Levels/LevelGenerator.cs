using Knotless.Game;

namespace Knotless.Forge;

/// <summary>
/// Chooses the 50 levels from a seed along the difficulty curve: for each level a start whose fewest
/// moves match the curve, where every rope is crossed, hooks that keep the crossings apart on the way
/// to a solution, colours, and which rope lies on top at each crossing. Among the starts that fit,
/// the one whose share of winning random players is nearest the curve's is tried first, and the first
/// candidate that can be made into a sound level is taken; when none can, the other choices of top
/// ropes follow, then hooks whose crossings come close together.
/// </summary>
internal static class LevelGenerator
{
    public const int DefaultSeed = 6151;

    /// <summary>How many levels back a start is not used again while another one fits.</summary>
    const int RepeatDistance = 6;

    /// <summary>Random players per start when estimating how hard it is.</summary>
    const int SamplePlayers = 2000;

    static readonly ROPES[] s_colours = [ROPES.RED, ROPES.GREEN, ROPES.YELLOW, ROPES.BLUE];

    /// <summary>The designs alone, every candidate taken as it comes.</summary>
    public static List<LevelDesign> Generate(int seed) => [.. Generate(seed, design => design).Select(m => m.Design)];

    /// <summary>
    /// The levels along the curve: for each level the first candidate design that <paramref name="make"/>
    /// turns into something (null rejects the candidate).
    /// </summary>
    public static List<(LevelDesign Design, T Made)> Generate<T>(int seed, Func<LevelDesign, T?> make, Action<int>? progress = null)
        where T : class
    {
        var shares = new Dictionary<(PuzzleState, int), double>();
        var levels = new List<(LevelDesign Design, T Made)>();
        for (var number = 1; number <= DifficultyCurve.Targets.Count; number++)
        {
            levels.Add(GenerateOne(seed, number, [.. levels.Select(l => l.Design.Start)], make, shares));
            progress?.Invoke(number);
        }
        return levels;
    }

    /// <summary>
    /// Level <paramref name="number"/> alone, given the starts of the levels before it (which it avoids
    /// repeating), exactly as <see cref="Generate{T}"/> makes it.
    /// </summary>
    public static (LevelDesign Design, T Made) GenerateOne<T>(int seed, int number, IReadOnlyList<PuzzleState> earlier,
        Func<LevelDesign, T?> make, Dictionary<(PuzzleState, int), double>? shares = null) where T : class
    {
        var target = DifficultyCurve.Targets[number - 1];
        var random = new Random(unchecked(seed * 7919 + number));
        var made = Design(number, target, random, earlier, shares ?? [])
            .Select(design => (Design: design, Made: make(design)))
            .FirstOrDefault(m => m.Made is not null);
        return made.Made is null
            ? throw new NoSoundLevelException($"No candidate design makes a sound level {number} ({target}): nothing was written")
            : (made.Design, made.Made);
    }

    /// <summary>The candidate designs for one level, best first.</summary>
    static IEnumerable<LevelDesign> Design(int number, LevelTarget target, Random random, IReadOnlyList<PuzzleState> recent,
        Dictionary<(PuzzleState, int), double> shares)
    {
        var starts = Starts(target.Ropes).Where(s => PuzzleSolver.FewestMoves(s) == target.Fewest).ToList();
        var repeats = recent.TakeLast(RepeatDistance).ToHashSet();
        // Of the starts that fit, the one whose random players' win share is nearest the curve's comes first.
        var wanted = Math.Log(DifficultyCurve.WinShare(number));
        var ordered = Shuffled(starts, random)
            .OrderBy(s => repeats.Contains(s))
            .ThenBy(s => Math.Abs(Math.Log(Math.Max(WinShare(s, target.Limit), 0.001)) - wanted))
            .ToList();
        // Hooks that keep the crossings apart along a solution first; the others only when none of
        // those plays soundly.
        var apart = new List<(PuzzleState Start, int[] Hooks)>();
        var close = new List<(PuzzleState Start, int[] Hooks)>();
        foreach (var start in ordered)
        {
            foreach (var hooks in Shuffled(HookChoices(target.Ropes), random))
            {
                var keepsApart = PuzzleSolver.Solutions(start, target.Fewest).Any(s => CrossingGeometry.CrossingsApartAlong(start, hooks, s));
                (keepsApart ? apart : close).Add((start, hooks));
            }
        }
        var first = apart.Select(c => Candidate(number, target, c.Start, c.Hooks, random)).ToList();
        foreach (var design in first)
            yield return design;
        // Who lies on top decides where the ropes' slack lies after a move: the other choices next.
        foreach (var other in first.SelectMany(OtherTops))
            yield return other;
        foreach (var (start, hooks) in close)
        {
            var design = Candidate(number, target, start, hooks, random);
            yield return design;
            foreach (var other in OtherTops(design))
                yield return other;
        }

        double WinShare(PuzzleState start, int limit)
        {
            if (!shares.TryGetValue((start, limit), out var share))
                shares[(start, limit)] = share = RandomPlayers.WinShare(start, limit, SamplePlayers, seed: start.Code);
            return share;
        }
    }

    /// <summary>A design of <paramref name="start"/> on <paramref name="hooks"/>: random colours, and a random top rope at each crossing.</summary>
    static LevelDesign Candidate(int number, LevelTarget target, PuzzleState start, int[] hooks, Random random)
    {
        var colours = Shuffled(s_colours, random).Take(target.Ropes).ToArray();
        var ropes = Enumerable.Range(0, target.Ropes)
            .Select(rank => new DesignedRope(colours[rank], hooks[rank], start.PegOf(rank)))
            .ToList();
        var crossings = PuzzleRules.CrossingPairs(start)
            .Select(p => new Crossing(p.A, p.B, random.Next(2) == 0 ? p.A : p.B))
            .ToList();
        return new LevelDesign(number, ropes, target.Limit, crossings);
    }

    /// <summary>The design with every other choice of the top rope at its crossings, in a fixed order.</summary>
    static IEnumerable<LevelDesign> OtherTops(LevelDesign design)
    {
        var crossings = design.Crossings;
        for (var flips = 1; flips < 1 << crossings.Count; flips++)
        {
            yield return design with
            {
                Crossings = [.. crossings.Select((c, i) => (flips >> i & 1) == 0 ? c : c with { TopRank = c.TopRank == c.RankA ? c.RankB : c.RankA })],
            };
        }
    }

    /// <summary>Every start of <paramref name="ropes"/> ropes on distinct pegs in which each rope is crossed.</summary>
    public static IEnumerable<PuzzleState> Starts(int ropes) =>
        Arrangements(BoardLayout.PegCount, ropes)
            .Select(pegs => PuzzleState.Start(pegs))
            .Where(s => Enumerable.Range(0, ropes).All(rank => PuzzleRules.IsCrossed(s, rank)));

    /// <summary>Every increasing choice of hooks for the ropes: rank order is hook order.</summary>
    static IEnumerable<int[]> HookChoices(int ropes) =>
        Arrangements(BoardLayout.HookCount, ropes).Where(h => h.Zip(h.Skip(1)).All(p => p.First < p.Second));

    static IEnumerable<int[]> Arrangements(int items, int length)
    {
        if (length == 0)
        {
            yield return [];
            yield break;
        }
        foreach (var rest in Arrangements(items, length - 1))
        {
            for (var item = 0; item < items; item++)
            {
                if (!rest.Contains(item))
                    yield return [.. rest, item];
            }
        }
    }

    static List<T> Shuffled<T>(IEnumerable<T> items, Random random)
    {
        var list = items.ToList();
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));
        return list;
    }
}
