using System.Numerics;
using Knotless.Game;
using Knotless.Game.Old;

namespace Knotless.Forge;

/// <summary>What checking one shipped level found: its faults, none when it is sound.</summary>
internal sealed record LevelVerdict(ShippedLevelFile Shipped, IReadOnlyList<string> Faults);

/// <summary>
/// Checks one shipped level: it loads, it is made for the board, every rope starts crossed, it can be
/// solved within its limit, and the game itself plays it to a win, with taps and with drags
/// (<see cref="PlayCheck"/>).
/// </summary>
internal static class LevelVerifier
{
    const float PlacementTolerance = 1e-3f;

    public static LevelVerdict Verify(ShippedLevelFile shipped)
    {
        if (shipped.Level is not { } level)
            return new LevelVerdict(shipped, [shipped.Error ?? "it cannot be read"]);
        var faults = new List<string>();
        var design = ShippedLevel.ToDesign(level, shipped.Number);
        CheckPlacement(level, design, faults);
        var start = design.Start;
        for (var rank = 0; rank < design.Ropes.Count; rank++)
        {
            if (!PuzzleRules.IsCrossed(start, rank))
                faults.Add($"{design.Ropes[rank].Id} starts crossed with no other rope");
        }
        var fewest = PuzzleSolver.FewestMoves(start);
        if (fewest < 0 || fewest > design.Limit)
            faults.Add(fewest < 0 ? "it cannot be solved" : $"it needs {fewest} moves but allows {design.Limit}");
        if (faults.Count > 0)
            return new LevelVerdict(shipped, faults);
        if (PlayCheck.Fault(level) is { } fault)
            faults.Add($"in the game, {fault}");
        return new LevelVerdict(shipped, faults);
    }

    static void CheckPlacement(Level level, LevelDesign design, List<string> faults)
    {
        if (design.Hooks.Distinct().Count() != design.Hooks.Length)
            faults.Add("two ropes hang from the same hook");
        foreach (var rope in design.Ropes)
        {
            var data = level.firstRopeDatas[(int)rope.Id]!;
            var ends = data.RopeHandlePositions;
            if (Vector3.Distance(ends[0], BoardLayout.HookPosition(rope.Hook)) > PlacementTolerance)
                faults.Add($"{rope.Id}'s fixed end is not on a hook");
            if (Vector3.Distance(ends[1], BoardLayout.RestPosition(rope.StartPeg)) > PlacementTolerance)
                faults.Add($"{rope.Id}'s movable end does not rest on peg {rope.StartPeg}");
            if (data.RopeSolverData.Positions.Length > BoardLayout.RopeParticleCount)
                faults.Add($"{rope.Id} has {data.RopeSolverData.Positions.Length} particles, more than the rope templates' {BoardLayout.RopeParticleCount}");
        }
    }
}
