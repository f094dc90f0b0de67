using Knotless.Game.Old;

namespace Knotless.Game;

/// <summary>What a level must satisfy beyond its file's structure, so that loading it cannot fail half-way.</summary>
internal static class LevelFileChecks
{
    public static string? FirstFault(Level level)
    {
        if (level.firstplaceRopeId.Count > BoardLayout.PegCount)
            return $"firstplaceRopeId lists {level.firstplaceRopeId.Count} pegs but the board has {BoardLayout.PegCount}";
        var seen = new HashSet<ROPES>();
        foreach (var id in level.firstplaceRopeId)
        {
            if (id == ROPES.NONE)
                continue;
            if (!seen.Add(id))
                return $"rope {id} starts on two pegs";
            if ((int)id >= level.firstRopeDatas.Length || level.firstRopeDatas[(int)id] is not { } rope)
                return $"rope {id} starts on a peg but firstRopeDatas has no state for it";
            if (rope.RopeHandlePositions.Length < 2 || rope.RopeHandleRotations.Length < 2)
                return $"rope {id} needs the poses of both its ends (RopeHandlePositions and RopeHandleRotations)";
            if (rope.RopeSolverData.Positions.Length == 0)
                return $"rope {id} has no particles";
        }
        if (seen.Count == 0)
            return "no rope starts on a peg";
        if (level.GameMode.MaxValue < 1)
            return $"the move limit is {level.GameMode.MaxValue}; a level needs at least one move";
        return null;
    }
}
