using System.Numerics;
using Knotless.Game;

namespace Knotless.Forge;

/// <summary>
/// Where ropes cross seen from above, taking each rope as the straight line from its hook to its peg.
/// Two crossings that fall close together would stack three ropes, and the outer two would not touch
/// although the rule says they cross; levels keep their crossings apart.
/// </summary>
internal static class CrossingGeometry
{
    /// <summary>Closest that two crossing points may be, in world units (several rope thicknesses).</summary>
    public const float MinGap = 0.3f;

    /// <summary>The top-view point (x, z) where ropes a and b cross, as a fraction along a's line and the point.</summary>
    public static (float Along, Vector2 Point) CrossingPoint(int hookA, int pegA, int hookB, int pegB)
    {
        var (hA, pA) = (BoardLayout.HookPosition(hookA), BoardLayout.PegPosition(pegA));
        var (hB, pB) = (BoardLayout.HookPosition(hookB), BoardLayout.PegPosition(pegB));
        // Both lines run from the hanger's x to the pegs' x, so they meet where their z agree.
        var along = (hB.Z - hA.Z) / ((hB.Z - hA.Z) - (pB.Z - pA.Z));
        var point = Vector2.Lerp(new Vector2(hA.X, hA.Z), new Vector2(pA.X, pA.Z), along);
        return (along, point);
    }

    /// <summary>True when every two crossings of the incomplete ropes of <paramref name="state"/> lie far enough apart.</summary>
    public static bool CrossingsApart(PuzzleState state, IReadOnlyList<int> hooks)
    {
        var points = PuzzleRules.CrossingPairs(state)
            .Select(p => CrossingPoint(hooks[p.A], state.PegOf(p.A), hooks[p.B], state.PegOf(p.B)).Point)
            .ToList();
        for (var i = 0; i < points.Count; i++)
        {
            for (var j = i + 1; j < points.Count; j++)
            {
                if (Vector2.Distance(points[i], points[j]) < MinGap)
                    return false;
            }
        }
        return true;
    }

    /// <summary>True when the start and every board along <paramref name="solution"/> keep their crossings apart.</summary>
    public static bool CrossingsApartAlong(PuzzleState start, IReadOnlyList<int> hooks, IEnumerable<PuzzleMove> solution)
    {
        var state = start;
        if (!CrossingsApart(state, hooks))
            return false;
        foreach (var move in solution)
        {
            state = PuzzleRules.Apply(state, move);
            if (!CrossingsApart(state, hooks))
                return false;
        }
        return true;
    }
}
