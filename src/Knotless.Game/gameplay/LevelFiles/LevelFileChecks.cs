/*
 * Checks a decoded level for rules that span several fields, after LevelFileReader has checked the
 * fields one by one. FirstFault follows the rope ids on the starting pegs to their stored states,
 * compares the array lengths there with the help of UnevenArray, and ends with the move limit. It
 * returns the first fault as text, or null if there is none; the reader turns the text into a
 * LevelFileException.
 */
using Knotless.Game.Old;

namespace Knotless.Game;

/// <summary>What a level must satisfy beyond its file's structure, so that loading it cannot fail half-way.</summary>
internal static class LevelFileChecks
{
    public static string? FirstFault(Level level)
    {
        if (level.firstplaceRopeId.Count > BoardLayout.PegCount)
            return $"firstplaceRopeId lists {level.firstplaceRopeId.Count} pegs but the board has {BoardLayout.PegCount}";
        // Catches a rope on two pegs, and afterwards tells whether there was a rope on a peg at
        // all.
        var seen = new HashSet<ROPES>();
        foreach (var id in level.firstplaceRopeId)
        {
            if (id == ROPES.NONE)
                continue;
            if (!seen.Add(id))
                return $"rope {id} starts on two pegs";
            // The id is the array index: with two stored states, rope 2 is reported here instead
            // of running out of range. A state whose rope starts on no peg is not examined.
            if ((int)id >= level.firstRopeDatas.Length || level.firstRopeDatas[(int)id] is not { } rope)
                return $"rope {id} starts on a peg but firstRopeDatas has no state for it";
            if (rope.RopeHandlePositions.Length < 2 || rope.RopeHandleRotations.Length < 2)
                return $"rope {id} needs the poses of both its ends (RopeHandlePositions and RopeHandleRotations)";
            if (rope.RopeHandlePositions.Length != rope.RopeHandleRotations.Length)
                return $"firstRopeDatas[{(int)id}] holds {rope.RopeHandlePositions.Length} RopeHandlePositions but {rope.RopeHandleRotations.Length} RopeHandleRotations";
            // Needs its own test, since arrays that are all empty would pass the length comparison
            // below.
            if (rope.RopeSolverData.Positions.Length == 0)
                return $"rope {id} has no particles";
            // The arrays are parallel, with one element per particle, so a shorter one would leave
            // particles without a value.
            if (UnevenArray(rope.RopeSolverData) is { } uneven)
                return $"firstRopeDatas[{(int)id}].{uneven.Name} holds {uneven.Length} elements for {rope.RopeSolverData.Positions.Length} particles (Positions)";
        }
        if (seen.Count == 0)
            return "no rope starts on a peg";
        if (level.GameMode.MaxValue is < 1 or > LevelFile.MaxMoves)
            return $"the move limit GameMode.MaxValue is {level.GameMode.MaxValue}; a level allows 1 to {LevelFile.MaxMoves} moves";
        return null;
    }

    /// <summary>The first per-particle array whose length differs from the particle count, if any.</summary>
    static (string Name, int Length)? UnevenArray(RopeSolverData data)
    {
        (string, int)[] arrays =
        [
            (nameof(data.RestPositions), data.RestPositions.Length),
            (nameof(data.Orientations), data.Orientations.Length),
            (nameof(data.RestOrientations), data.RestOrientations.Length),
            (nameof(data.Velocities), data.Velocities.Length),
            (nameof(data.AngularVelocities), data.AngularVelocities.Length),
            (nameof(data.InvMasses), data.InvMasses.Length),
            (nameof(data.InvRotationalMasses), data.InvRotationalMasses.Length),
            (nameof(data.Phases), data.Phases.Length),
            (nameof(data.PrincipalRadii), data.PrincipalRadii.Length),
            (nameof(data.Colors), data.Colors.Length),
        ];
        foreach (var (name, length) in arrays)
        {
            if (length != data.Positions.Length)
                return (name, length);
        }
        return null;
    }
}
