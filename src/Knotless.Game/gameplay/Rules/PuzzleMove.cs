namespace Knotless.Game;

/// <summary>A counted move: the end of the rope of hanger rank <see cref="Rank"/> goes to peg <see cref="Peg"/>.</summary>
public readonly record struct PuzzleMove(int Rank, int Peg);
