/*
 * Turns a stored level back into a LevelDesign, so that commands and checks work on what the file
 * holds.
 */
using Knotless.Game;
using Knotless.Game.Old;

namespace Knotless.Forge;

/// <summary>Reads a level record back into the forge's terms: hanger ranks from the fixed ends' depth, as the game sorts them.</summary>
internal static class ShippedLevel
{
    public static LevelDesign ToDesign(Level level, int number)
    {
        var ropes = new List<(ROPES Id, int Peg, float Z)>();
        for (var peg = 0; peg < level.firstplaceRopeId.Count; peg++)
        {
            // The list index is the peg and the value is the rope on it; NONE marks a free peg.
            var id = level.firstplaceRopeId[peg];
            if (id != ROPES.NONE)
                ropes.Add((id, peg, level.firstRopeDatas[(int)id]!.RopeHandlePositions[0].Z));
        }
        // The index in this list is the rope's rank. The start pegs and both ends of each crossing
        // rely on that, so designed must keep this order.
        var byRank = ropes.OrderBy(r => r.Z).ToList();
        var designed = byRank.Select(r => new DesignedRope(r.Id, NearestHook(r.Z), r.Peg)).ToList();
        var start = PuzzleState.Start([.. designed.Select(r => r.StartPeg)]);
        var crossings = PuzzleRules.CrossingPairs(start)
            .Select(p => new Crossing(p.A, p.B, RopeContacts.TopRank(level, byRank[p.A].Id, p.A, byRank[p.B].Id, p.B)))
            .ToList();
        return new LevelDesign(number, designed, level.GameMode.MaxValue, crossings);
    }

    /// <summary>
    /// Takes the smallest depth difference, so a stored z need not equal a hook's exactly.
    /// </summary>
    static int NearestHook(float z) =>
        Enumerable.Range(0, BoardLayout.HookCount).MinBy(h => MathF.Abs(BoardLayout.HookPosition(h).Z - z));
}
