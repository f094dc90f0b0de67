using System.Numerics;
using Knotless.Game;

namespace Knotless.Forge;

/// <summary>
/// Where the player's hand holds a rope end on each physics step of a move, as the game moves it: a
/// 0.1 s lift to the hover height, along the row at the game's drag speed, a 0.2 s lowering onto the
/// new peg (the lift and lowering with the tweens' default out-quad ease).
/// </summary>
internal static class CarriedMove
{
    public const float LiftSeconds = 0.1f;
    public const float LowerSeconds = 0.2f;

    /// <summary>The game's drag speed of a rope end, world units per second.</summary>
    public const float DragSpeed = 5f;

    public static IEnumerable<Vector3> Steps(int fromPeg, int toPeg)
    {
        var (rest, hover) = (BoardLayout.RestPosition(fromPeg), BoardLayout.RestPosition(fromPeg) with { Y = BoardLayout.LiftHeight });
        var (target, landing) = (BoardLayout.RestPosition(toPeg) with { Y = BoardLayout.LiftHeight }, BoardLayout.RestPosition(toPeg));
        foreach (var p in Eased(rest, hover, LiftSeconds))
            yield return p;
        var travel = Vector3.Distance(hover, target);
        var steps = Math.Max(1, (int)MathF.Ceiling(travel / (DragSpeed * LevelBoard.StepSeconds)));
        for (var step = 1; step <= steps; step++)
            yield return Vector3.Lerp(hover, target, step / (float)steps);
        foreach (var p in Eased(target, landing, LowerSeconds))
            yield return p;
    }

    static IEnumerable<Vector3> Eased(Vector3 from, Vector3 to, float seconds)
    {
        var steps = (int)MathF.Round(seconds / LevelBoard.StepSeconds);
        for (var step = 1; step <= steps; step++)
        {
            var t = step / (float)steps;
            yield return Vector3.Lerp(from, to, 1f - (1f - t) * (1f - t));
        }
    }
}
