using System.Numerics;
using Knotless.Engine;
using Knotless.Scenarios;

namespace Knotless.Ropes.Tests;

public sealed class ShortRopeTests : IDisposable
{
    readonly EngineHost m_host = new();

    public void Dispose() => m_host.Dispose();

    static readonly Vector3 Point = new(0f, 1f, 0f);

    public static TheoryData<string, Func<RopeSolver, RopeBody>> ShortRopes => new()
    {
        { "two particles, no length", s => s.AddRope(RopeBlueprint.Between(Point, Point, 0f, 2, 0.05f)) },
        { "one link", s => s.AddRope(RopeBlueprint.Between(Point, Point, 0.1f, 2, 0.05f)) },
        { "many particles, no length", s => s.AddRope(RopeBlueprint.Between(Point, Point, 0f, 12, 0.05f)) },
        { "a fine rope, no length", s => s.AddRope(RopeBlueprint.Between(Point, Point, 0f, 64, 0.015f)) },
        { "two links", s => s.AddRope(RopeBlueprint.Between(Point, Point, 0.2f, 3, 0.05f)) },
        { "a few links", s => s.AddRope(RopeBlueprint.Between(Point, Point, 0.5f, 6, 0.05f)) },
        { "wound in to nothing", s =>
            {
                var rope = s.AddRope(RopeBlueprint.Between(Point, Point + Vector3.UnitX, 2f, 21, 0.05f));
                rope.ChangeLength(0f);
                return rope;
            }
        },
    };

    /// <summary>
    /// A rope with both ends pinned at one point and next to nothing between them, beside a board rope
    /// out of its reach: the short rope stays finite and at its point, logs nothing, and the other rope
    /// moves as it does alone. A free particle between two ends pinned at one point asks its two links
    /// the same thing, which once left their solve without a pivot and the rope not a number.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShortRopes))]
    public void A_rope_of_next_to_no_length_pinned_at_one_point_stays_finite_and_leaves_its_neighbour_alone(string rope, Func<RopeSolver, RopeBody> add)
    {
        var solver = Board();
        var alone = Board();
        var neighbour = AddNeighbour(solver);
        AddNeighbour(alone);
        var shortRope = add(solver);
        shortRope.Attach(RopeEnd.Start, new PinPoint(Point));
        shortRope.Attach(RopeEnd.End, new PinPoint(Point));

        for (int i = 0; i < 200; i++)
        {
            solver.Step(RopeScenario.StepSeconds);
            alone.Step(RopeScenario.StepSeconds);
        }

        for (int k = 0; k < shortRope.ParticleCount; k++)
        {
            var p = shortRope.GetParticlePosition(k);
            Assert.True(VectorMath.IsFinite(p), $"{rope}: particle {k} is at {p}");
            Assert.True(Vector3.Distance(p, Point) <= shortRope.RestLength / 2f + 1e-4f, $"{rope}: particle {k} strayed to {p}");
        }
        // Until it sleeps, the neighbour shares its steps (and their substeps) with the short rope, so it may come to rest a hair apart from alone.
        Assert.Empty(RopeProbe.ContactsBetween(solver, shortRope, neighbour));
        for (int k = 0; k < neighbour.ParticleCount; k++)
            Assert.True(Vector3.Distance(alone.Positions[k], neighbour.GetParticlePosition(k)) < 0.01f, $"{rope}: the neighbour's particle {k} moved");
        Assert.DoesNotContain(m_host.Log.Entries, e => e.Level == LogLevel.Error);
        solver.Validate();
    }

    static RopeSolver Board()
    {
        var solver = new RopeSolver();
        solver.Colliders.AddRange(Knotless.Game.Board.Colliders());
        return solver;
    }

    /// <summary>A board rope from hook 3 to peg 4, far from the point the short rope is pinned at.</summary>
    static RopeBody AddNeighbour(RopeSolver solver)
    {
        var rope = solver.AddRope(Knotless.Game.Board.Rope(hook: 3, peg: 4));
        rope.Attach(RopeEnd.Start, new PinPoint(Knotless.Game.Board.Hook(3)));
        rope.Attach(RopeEnd.End, new PinPoint(Knotless.Game.Board.PegRest(4)));
        return rope;
    }
}
