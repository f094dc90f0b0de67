using System.Numerics;
using Knotless.Game;
using Knotless.Game.Old;

namespace Knotless.Forge;

/// <summary>
/// Checks one shipped level: it loads, it is made for the board, every rope starts crossed, it can be
/// solved within its limit, and its stored ropes touch exactly where the crossing rule says they cross.
/// </summary>
internal static class LevelVerifier
{
    /// <summary>Contacts closer than this count as touching, as in the game's collision tracking.</summary>
    public const float TouchDistance = 0.01f;

    const float PlacementTolerance = 1e-3f;

    public static List<string> Faults(ShippedLevelFile shipped)
    {
        if (shipped.Level is not { } level)
            return [shipped.Error ?? "it cannot be read"];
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
        CheckContacts(level, design, start, faults);
        return faults;
    }

    static void CheckPlacement(Level level, LevelDesign design, List<string> faults)
    {
        if (design.Hooks.Distinct().Count() != design.Hooks.Length)
            faults.Add("two ropes hang from the same hook");
        foreach (var rope in design.Ropes)
        {
            var ends = level.firstRopeDatas[(int)rope.Id]!.RopeHandlePositions;
            if (Vector3.Distance(ends[0], BoardLayout.HookPosition(rope.Hook)) > PlacementTolerance)
                faults.Add($"{rope.Id}'s fixed end is not on a hook");
            if (Vector3.Distance(ends[1], BoardLayout.RestPosition(rope.StartPeg)) > PlacementTolerance)
                faults.Add($"{rope.Id}'s movable end does not rest on peg {rope.StartPeg}");
        }
    }

    static void CheckContacts(Level level, LevelDesign design, PuzzleState state, List<string> faults)
    {
        for (var a = 0; a < design.Ropes.Count; a++)
        {
            for (var b = a + 1; b < design.Ropes.Count; b++)
            {
                var (idA, idB) = (design.Ropes[a].Id, design.Ropes[b].Id);
                var gap = RopeContacts.Closest(level.firstRopeDatas[(int)idA]!.RopeSolverData, level.firstRopeDatas[(int)idB]!.RopeSolverData).Gap;
                var crosses = PuzzleRules.Crosses(a, state.PegOf(a), b, state.PegOf(b));
                if (crosses && gap >= TouchDistance)
                    faults.Add($"{idA} and {idB} cross but do not touch (gap {gap:0.000})");
                if (!crosses && gap < TouchDistance)
                    faults.Add($"{idA} and {idB} do not cross but touch");
            }
        }
    }
}
