using System.Numerics;
using Knotless.Game;
using Knotless.Game.Old;

namespace Knotless.Forge;

/// <summary>
/// Lets the ropes of a level settle on the board. Each rope first hangs alone from its hook to its peg
/// until it is still; then, wherever two ropes cross, the one that is to lie on top is raised above
/// the other around the crossing, and all of them settle together, so the top rope comes down onto
/// the other. The settled particles are what the level stores.
/// </summary>
internal sealed class RopeSettler
{
    /// <summary>How long a rope hangs alone before its shape is taken.</summary>
    const float AloneSeconds = 3f;

    /// <summary>The ropes settle together for at least this long, and give up after the longer time.</summary>
    const float TogetherSeconds = 1.5f;
    const float MostSeconds = 6f;

    /// <summary>How far the top rope clears the other at a crossing, and how wide the raised stretch is.</summary>
    const float Clearance = 4 * Board.RopeRadius;
    const float RaiseRadius = 0.35f;
    const float RaiseSpread = 2f;

    readonly Dictionary<(int Hook, int Peg), Vector3[]> m_alone = [];

    /// <summary>The settled state of each rope by rank, or null when the ropes do not come to rest.</summary>
    public LoadedRopeData[]? Settle(LevelDesign design)
    {
        var shapes = design.Ropes.Select(r => (Vector3[])Alone(r.Hook, r.StartPeg).Clone()).ToArray();
        foreach (var crossing in design.Crossings)
            Raise(design, crossing, shapes);
        var board = LevelBoard.Empty(design.Ropes.Count);
        for (var rank = 0; rank < design.Ropes.Count; rank++)
        {
            var rope = design.Ropes[rank];
            var blueprint = RopeTemplates.Blueprint(rope.Id).FirstParticles(shapes[rank].Length);
            shapes[rank].CopyTo(blueprint.Positions, 0);
            board.Add(rank, blueprint, BoardLayout.HookPosition(rope.Hook), BoardLayout.RestPosition(rope.StartPeg));
        }
        board.Run(TogetherSeconds);
        if (!board.IsAtRest && board.Settle(MostSeconds - TogetherSeconds) is null)
            return null;
        return [.. Enumerable.Range(0, design.Ropes.Count).Select(board.State)];
    }

    /// <summary>
    /// The design with the top rope of each crossing chosen where the ropes decide it: where one rope
    /// hangs clearly lower than the other at the crossing, only that one can lie on the other (the higher
    /// one would pass over it without touching); where both lie on the board, the design's choice stands.
    /// </summary>
    public LevelDesign WithPhysicalTops(LevelDesign design)
    {
        var crossings = design.Crossings.Select(crossing =>
        {
            var (a, b) = (design.Ropes[crossing.RankA], design.Ropes[crossing.RankB]);
            var (_, point) = CrossingGeometry.CrossingPoint(a.Hook, a.StartPeg, b.Hook, b.StartPeg);
            var rise = HeightAt(Alone(a.Hook, a.StartPeg), point) - HeightAt(Alone(b.Hook, b.StartPeg), point);
            if (MathF.Abs(rise) < 2 * Board.RopeRadius)
                return crossing;
            return crossing with { TopRank = rise < 0 ? crossing.RankA : crossing.RankB };
        });
        return design with { Crossings = [.. crossings] };
    }

    /// <summary>The shape of a rope from <paramref name="hook"/> to <paramref name="peg"/> hanging alone, as long as the level stores it.</summary>
    Vector3[] Alone(int hook, int peg)
    {
        if (m_alone.TryGetValue((hook, peg), out var shape))
            return shape;
        var board = LevelBoard.Empty(1);
        board.Add(0, RopeTemplates.Hanging(hook, peg), BoardLayout.HookPosition(hook), BoardLayout.RestPosition(peg));
        board.Run(AloneSeconds);
        var rope = board.Rope(0)!;
        shape = [.. Enumerable.Range(0, rope.ParticleCount).Select(rope.GetParticlePosition)];
        m_alone[(hook, peg)] = shape;
        return shape;
    }

    /// <summary>Raises the top rope of <paramref name="crossing"/> above the other around the point where they cross.</summary>
    static void Raise(LevelDesign design, Crossing crossing, Vector3[][] shapes)
    {
        var (a, b) = (design.Ropes[crossing.RankA], design.Ropes[crossing.RankB]);
        var (_, point) = CrossingGeometry.CrossingPoint(a.Hook, a.StartPeg, b.Hook, b.StartPeg);
        var under = crossing.TopRank == crossing.RankA ? crossing.RankB : crossing.RankA;
        var top = shapes[crossing.TopRank];
        var lift = MathF.Max(0f, HeightAt(shapes[under], point) - HeightAt(top, point)) + Clearance;
        // A gentle hump, wider the higher it is, so the rope is not stretched into snapping back
        // through the other; the pinned ends stay where they are.
        var radius = RaiseRadius + RaiseSpread * lift;
        for (var i = 1; i < top.Length - 1; i++)
        {
            var distance = Vector2.Distance(new Vector2(top[i].X, top[i].Z), point);
            top[i].Y += lift * MathF.Max(0f, 1f - distance / radius);
        }
    }

    /// <summary>The height of the particle nearest the top-view point (x, z).</summary>
    static float HeightAt(Vector3[] shape, Vector2 point) =>
        shape.MinBy(p => Vector2.DistanceSquared(new Vector2(p.X, p.Z), point)).Y;
}
