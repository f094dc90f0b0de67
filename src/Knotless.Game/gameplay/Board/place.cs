using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// A peg of the board: a slot for one rope end, and the two heights a rope end moves through above
/// it (where it hovers when lifted, and the point a lowering aims at horizontally).
/// </summary>
public class place : Component
{
    public ROPES ropeId = ROPES.NONE;

    public bool input;

    /// <summary>The rope end resting on the peg or being lowered onto it.</summary>
    public handle? handle;

    /// <summary>The peg's index along the board, compared with the ropes' ranks along the hanger.</summary>
    public int PosIndex;

    public Vector3 UpPos => Transform.Position with { Y = BoardLayout.LiftHeight };

    public Vector3 ReturnPos => Transform.Position with { Y = BoardLayout.ReturnHeight };

    /// <summary>Puts <paramref name="h"/> on the peg; callers pop its old peg first.</summary>
    public void Push(handle? h)
    {
        handle = h;
        if (h is not null)
            h.Place = this;
    }

    /// <summary>Empties the peg and returns what was on it.</summary>
    public handle? Pop()
    {
        var popped = handle;
        if (popped is not null)
            popped.Place = null;
        handle = null;
        return popped;
    }
}
