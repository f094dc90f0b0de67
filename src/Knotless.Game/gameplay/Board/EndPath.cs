using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The legs of a rope end's move, each a tween of the end's transform on physics steps: the lift from
/// its peg to the hover height, the travel at its height to above the peg it is sent to, and the
/// lowering onto that peg. The game's rope ends move this way, and so do the tools that replay moves
/// on a bare board of ropes, so that a replayed move is the move a player makes.
/// </summary>
public static class EndPath
{
    /// <summary>Lifts <paramref name="end"/> to the hover point above <paramref name="peg"/>.</summary>
    public static Tween Lift(Transform end, Vector3 peg) =>
        Move(end, peg with { Y = BoardLayout.LiftHeight }, handle.LiftSeconds, Ease.OutQuad);

    /// <summary>
    /// Carries <paramref name="end"/> at its height to above <paramref name="peg"/> at
    /// <paramref name="speed"/> units per second, or null when it is above that peg already.
    /// </summary>
    public static Tween? Travel(Transform end, Vector3 peg, float speed)
    {
        var at = end.Position;
        var distance = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(peg.X, peg.Z));
        if (distance <= handle.GoBackDistance)
            return null;
        return Move(end, peg with { Y = at.Y }, distance / speed, Ease.Linear);
    }

    /// <summary>Lowers <paramref name="end"/> onto <paramref name="peg"/>, to the rest height <paramref name="restY"/>.</summary>
    public static Tween Lower(Transform end, Vector3 peg, float restY) =>
        Move(end, peg with { Y = restY }, handle.LowerSeconds, Ease.OutQuad);

    static Tween Move(Transform end, Vector3 to, float seconds, Ease ease) =>
        end.MoveTo(to, seconds).SetEase(ease).SetUpdate(TweenUpdate.PhysicsStep);
}
