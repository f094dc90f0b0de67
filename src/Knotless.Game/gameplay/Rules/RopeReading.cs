namespace Knotless.Game;

/// <summary>
/// A rope still on the board as the completion rule reads it: its rank along the hanger, the peg its
/// end is given to (<see cref="NoPeg"/> for a rope not yet given one, which crosses nothing), and
/// whether that end is down on it (not lifted, carried or being lowered).
/// </summary>
public readonly record struct RopeReading(int Rank, int Peg, bool Down)
{
    public const int NoPeg = -1;
}
