using System.Numerics;
using Knotless.Game;
using Knotless.Game.Old;

namespace Knotless.Forge;

/// <summary>Reads from stored particles how two ropes meet: how close they come and which one is on top there.</summary>
internal static class RopeContacts
{
    /// <summary>The closest two particles of the two ropes: their distance between surfaces and the pair.</summary>
    public static (float Gap, Vector3 A, Vector3 B) Closest(RopeSolverData a, RopeSolverData b)
    {
        var best = (Gap: float.MaxValue, A: Vector3.Zero, B: Vector3.Zero);
        for (var i = 0; i < a.Positions.Length; i++)
        {
            for (var j = 0; j < b.Positions.Length; j++)
            {
                var gap = Vector3.Distance(a.Positions[i], b.Positions[j]) - a.PrincipalRadii[i].X - b.PrincipalRadii[j].X;
                if (gap < best.Gap)
                    best = (gap, a.Positions[i], b.Positions[j]);
            }
        }
        return best;
    }

    /// <summary>Of two crossing ropes, the rank of the one lying on top where they come closest.</summary>
    public static int TopRank(Level level, ROPES a, int rankA, ROPES b, int rankB)
    {
        var closest = Closest(level.firstRopeDatas[(int)a]!.RopeSolverData, level.firstRopeDatas[(int)b]!.RopeSolverData);
        return closest.A.Y >= closest.B.Y ? rankA : rankB;
    }
}
