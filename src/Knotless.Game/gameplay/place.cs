using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// A peg of the board. The layout sets its index along the row; its one-slot occupancy (the rope end
/// it holds, Push and Pop) comes with the rope ends.
/// </summary>
public class place : Component
{
    public ROPES ropeId = ROPES.NONE;

    public bool input;

    /// <summary>The peg's index along the board, compared with the ropes' ranks along the hanger.</summary>
    public int PosIndex;
}
