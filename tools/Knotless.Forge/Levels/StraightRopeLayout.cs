using System.Numerics;
using Knotless.Engine;
using Knotless.Game;
using Knotless.Game.Old;

namespace Knotless.Forge;

/// <summary>
/// STAND-IN until the rope engine settles the ropes: each rope a straight line of particles from its
/// hook to its starting peg, the rope on top lifted by one thickness where two ropes cross. Not at
/// rest and not physically checked.
/// </summary>
internal static class StraightRopeLayout
{
    public static LoadedRopeData[] States(LevelDesign design)
    {
        var states = new LoadedRopeData[design.Ropes.Count];
        for (var rank = 0; rank < design.Ropes.Count; rank++)
            states[rank] = State(design, rank);
        return states;
    }

    static LoadedRopeData State(LevelDesign design, int rank)
    {
        var rope = design.Ropes[rank];
        var hook = BoardLayout.HookPosition(rope.Hook);
        var end = BoardLayout.RestPosition(rope.StartPeg);
        const int count = BoardLayout.RopeParticleCount;
        var positions = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var along = i / (float)(count - 1);
            positions[i] = Vector3.Lerp(hook, end, along) + Vector3.UnitY * Lift(design, rank, along);
        }
        var radius = BoardLayout.RopeRadius;
        return new LoadedRopeData
        {
            RopeSolverData = new RopeSolverData
            {
                Positions = positions,
                RestPositions = [.. positions.Select(p => new Vector4(p, 1f))],
                Orientations = Filled(count, Quaternion.Identity),
                RestOrientations = Filled(count, Quaternion.Identity),
                Velocities = new Vector3[count],
                AngularVelocities = new Vector3[count],
                InvMasses = Filled(count, 1f),
                InvRotationalMasses = Filled(count, 1f),
                Phases = new int[count],
                PrincipalRadii = Filled(count, new Vector3(radius)),
                Colors = Filled(count, RopeColours.Of(rope.Id)),
            },
            RopeHandlePositions = [hook, end],
            RopeHandleRotations = [Quaternion.Identity, Quaternion.Identity],
        };
    }

    /// <summary>One rope thickness near each crossing where this rope lies on top, tapering off to either side.</summary>
    static float Lift(LevelDesign design, int rank, float along)
    {
        var lift = 0f;
        foreach (var crossing in design.Crossings.Where(c => c.TopRank == rank))
        {
            var (a, b) = (design.Ropes[crossing.RankA], design.Ropes[crossing.RankB]);
            var (at, _) = CrossingGeometry.CrossingPoint(a.Hook, a.StartPeg, b.Hook, b.StartPeg);
            var distance = MathF.Abs(along - at);
            lift = MathF.Max(lift, 2f * BoardLayout.RopeRadius * MathF.Max(0f, 1f - distance / 0.15f));
        }
        return lift;
    }

    static T[] Filled<T>(int count, T value)
    {
        var items = new T[count];
        Array.Fill(items, value);
        return items;
    }
}
