using System.Numerics;
using System.Runtime.Intrinsics;
using Knotless.Scenarios;

namespace Knotless.Ropes.Tests;

/// <summary>
/// The links and bends are solved four ropes at a time, one to a lane, shorter ropes padded to the
/// longest: a rope must move exactly as it would alone, wherever it sits and whatever shares its batch.
/// </summary>
public class RopeLanesTests
{
    // The substep count held fixed: the ropes beside the probe would otherwise ask the whole board for more.
    static RopeSolverSettings Apart() => new()
    {
        Collisions = false, SettleTimeScale = 1f, RestSteps = 0, WaveLinksPerSubstep = 0f, CarriedLinksPerSubstep = 0f,
    };

    /// <summary>A bent rope of 23 particles held at its start, its far end free or held as well.</summary>
    static RopeBody AddProbe(RopeSolver solver, bool bothEnds)
    {
        var start = new Vector3(0f, 2f, 0f);
        var end = new Vector3(0.8f, 1.9f, 0f);
        var rope = solver.AddRope(RopeBlueprint.Between(start, end, 1.4f, 23, 0.03f, new Vector3(0.3f, 1f, 0.2f)));
        rope.Attach(RopeEnd.Start, new PinPoint(start));
        if (bothEnds)
            rope.Attach(RopeEnd.End, new PinPoint(end));
        return rope;
    }

    static Vector3[] Run(RopeSolver solver, RopeBody probe, CarriedEnd? hand)
    {
        for (int i = 0; i < 60; i++)
        {
            hand?.Advance(0.02f);
            solver.Step(0.02f);
        }
        return [.. solver.Positions.Slice(probe.Start, probe.ParticleCount), .. solver.Velocities.Slice(probe.Start, probe.ParticleCount)];
    }

    [Theory]
    // Where the probe sits among seven ropes of 8 to 40 particles: first lane of the first batch, last
    // lane of the first, second lane of the second (which has three ropes).
    [InlineData(0, false)]
    [InlineData(3, true)]
    [InlineData(5, false)]
    [InlineData(5, true)]
    public void A_rope_moves_bit_for_bit_as_alone_beside_longer_shorter_and_carried_ropes(int place, bool bothEnds)
    {
        var alone = new RopeSolver(Apart());
        var expected = Run(alone, AddProbe(alone, bothEnds), hand: null);

        var shared = new RopeSolver(Apart());
        RopeBody? probe = null;
        CarriedEnd? hand = null;
        for (int r = 0; r < 7; r++)
        {
            if (r == place)
            {
                probe = AddProbe(shared, bothEnds);
                continue;
            }
            var top = new Vector3(0.5f * r, 2.5f, 1f);
            var rope = shared.AddRope(RopeBlueprint.Between(top, top + new Vector3(0.6f, -0.3f, 0f), 1f, 8 + 6 * r, 0.02f));
            rope.Attach(RopeEnd.Start, new PinPoint(top));
            // A rope in the probe's batch has its end carried, so that batch's links are solved twice.
            if (r == (place < 4 ? place ^ 1 : 4))
            {
                hand = new CarriedEnd(rope.GetParticlePosition(rope.ParticleCount - 1), 1f).MoveTo(top + new Vector3(1f, -1f, 0.5f));
                rope.Attach(RopeEnd.End, hand);
            }
        }

        Assert.Equal(expected, Run(shared, probe!, hand));
    }

    [Fact]
    public void The_rows_past_a_ropes_end_do_not_reach_its_links_whatever_they_hold()
    {
        var solver = new RopeSolver();
        var longer = solver.AddRope(RopeBlueprint.Between(Vector3.Zero, new Vector3(2f, 0f, 0f), 2.2f, 20, 0.05f));
        var shorter = solver.AddRope(RopeBlueprint.Between(Vector3.UnitZ, new Vector3(1f, 0f, 1f), 1.3f, 9, 0.05f));
        var lanes = new RopeLanes();
        lanes.Build([longer, shorter], solver.InvMasses);
        var links = new ChainSolve();
        links.Build(lanes, [longer, shorter]);

        Vector3[] Solve(Vector3 padding)
        {
            var positions = solver.Positions.ToArray();
            lanes.Load(positions);
            // What a free last particle leaves behind once a pass before the links has moved it.
            for (int k = shorter.ParticleCount; k < lanes.Rows + RopeLanes.SpareRows; k++)
                lanes.Positions[lanes.IndexOf(1, k)] = LaneWith(lanes.Positions[lanes.IndexOf(1, k)], 1, padding);
            links.Solve(lanes);
            lanes.Store(positions);
            return positions[shorter.Start..];
        }

        var copies = shorter.GetParticlePosition(shorter.ParticleCount - 1);
        Assert.Equal(Solve(copies), Solve(copies + new Vector3(3f, -2f, 1f)));
    }

    static LaneVector LaneWith(LaneVector four, int lane, Vector3 value) =>
        new(four.X.WithElement(lane, value.X), four.Y.WithElement(lane, value.Y), four.Z.WithElement(lane, value.Z));
}
