/*
 * Draws a level's starting position into a character grid, in an order that matters: hook dots
 * first, then ropes over them, then peg digits on a row of their own below. Column maps world z to
 * a grid column for all three.
 */
using System.Text;
using Knotless.Game;

namespace Knotless.Forge;

/// <summary>A small text picture of a level seen from the front: hooks at the top, pegs at the bottom, X where ropes cross.</summary>
internal static class LevelDrawing
{
    const int Rows = 7;
    const float ColumnsPerUnit = 10f;
    const float HalfWidth = 1.6f;

    public static string Draw(LevelDesign design)
    {
        var width = (int)(2 * HalfWidth * ColumnsPerUnit) + 1;
        var grid = new char[Rows + 1][];
        for (var row = 0; row <= Rows; row++)
            grid[row] = new string(' ', width).ToCharArray();
        for (var hook = 0; hook < BoardLayout.HookCount; hook++)
            grid[0][Column(BoardLayout.HookPosition(hook).Z)] = '.';
        foreach (var rope in design.Ropes)
        {
            var (top, bottom) = (BoardLayout.HookPosition(rope.Hook).Z, BoardLayout.PegPosition(rope.StartPeg).Z);
            for (var row = 0; row < Rows; row++)
            {
                // Row 0 lands on the hook and row 6 on the peg; the product is a float, so the
                // division keeps its fraction.
                var cell = Column(top + (bottom - top) * row / (Rows - 1));
                // A hook's dot counts as empty; a cell already taken by another rope turns to X.
                grid[row][cell] = grid[row][cell] is ' ' or '.' ? Letter(rope.Id) : 'X';
            }
        }
        for (var peg = 0; peg < BoardLayout.PegCount; peg++)
            grid[Rows][Column(BoardLayout.PegPosition(peg).Z)] = (char)('0' + peg);
        var text = new StringBuilder();
        foreach (var line in grid)
            text.AppendLine(new string(line).TrimEnd());
        return text.ToString();
    }

    public static char Letter(ROPES rope) => rope.ToString()[0];

    /// <summary>
    /// Maps z of -1.6 to column 0, 0 to 16 and 1.6 to 32, the last of the 33 columns; a z beyond
    /// that range would index outside the row.
    /// </summary>
    static int Column(float z) => (int)MathF.Round((z + HalfWidth) * ColumnsPerUnit);
}
