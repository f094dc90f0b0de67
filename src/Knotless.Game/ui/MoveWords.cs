namespace Knotless.Game;

/// <summary>The word for a number of moves, as the player reads it: one move, two moves.</summary>
public static class MoveWords
{
    public static string For(int count) => count == 1 ? "move" : "moves";
}
