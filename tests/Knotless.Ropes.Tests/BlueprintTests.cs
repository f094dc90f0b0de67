/*
 * Checks rope blueprints: how Between lays one out, that clones and snapshots stand on their own,
 * and what a RopeSolver accepts. A blueprint is a set of arrays, with one entry per particle and
 * further entries for the links and bends between them. AddRope turns it into a rope in a solver,
 * Snapshot turns a simulated rope back into a blueprint, and assigning Blueprint replaces a rope
 * in place.
 */
using System.Numerics;
using Knotless.Scenarios;

namespace Knotless.Ropes.Tests;

public class BlueprintTests
{
    [Fact]
    public void A_rope_laid_between_two_points_starts_at_its_rest_spacing()
    {
        var start = new Vector3(-2f, 2.5f, 0.3f);
        var end = new Vector3(0f, 0.2f, -0.7f);
        // Forty particles have 39 links, so a length of 3.9 gives a spacing of 0.1. The ends are
        // only about 3.2 apart, so the rope cannot lie straight and has to take up the slack in a
        // curve.
        var blueprint = RopeBlueprint.Between(start, end, 3.9f, 40, 0.05f);

        Assert.Equal(40, blueprint.ParticleCount);
        Assert.Equal(3.9f, blueprint.RestLength, 1e-4f);
        Assert.Equal(start, blueprint.Positions[0]);
        // The start must match exactly, the end only within a tolerance.
        Assert.True(Vector3.Distance(end, blueprint.Positions[^1]) < 1e-3f);
        for (int i = 0; i < 39; i++)
            Assert.Equal(0.1f, Vector3.Distance(blueprint.Positions[i], blueprint.Positions[i + 1]), 2e-3f);
        Assert.All(blueprint.PrincipalRadii, r => Assert.Equal(0.05f, r.X));
        // Each bend spans three neighbouring particles, which leaves two fewer bends than
        // particles.
        Assert.Equal(38, blueprint.BendConstraints.Length);
    }

    [Fact]
    public void A_clone_shares_no_array_with_its_original()
    {
        var original = RopeBlueprint.Between(Vector3.Zero, Vector3.UnitX, 1.2f, 12, 0.05f);
        var clone = original.Clone();
        clone.Positions[3] = new Vector3(9f);
        clone.InvMasses[3] = 0f;
        clone.Colors[3] = Knotless.Engine.Color.Red;
        // The link replaced here was about 0.109 long (1.2 over 11 links). If the array were
        // shared, a link of 1 would show in the original's rest length.
        clone.StretchConstraints[3] = new StretchConstraint(3, 4, 1f);

        Assert.NotEqual(clone.Positions[3], original.Positions[3]);
        Assert.Equal(1f, original.InvMasses[3]);
        Assert.Equal(Knotless.Engine.Color.White, original.Colors[3]);
        Assert.Equal(1.2f, original.RestLength, 1e-5f);
    }

    /// <summary>
    /// Each entry spoils one thing in a sound rope of ten particles. The infinities and NaN need
    /// their own cases because a plain check for negative values lets them through. In "longer than
    /// a rope may be", one link already has the full allowed length, and the other eight take the
    /// total past it.
    /// </summary>
    public static TheoryData<string, Action<RopeBlueprint>> Faults => new()
    {
        { "one particle", b => b.Positions = [Vector3.Zero] },
        { "short colour array", b => b.Colors = new Knotless.Engine.Color[3] },
        { "missing link", b => b.StretchConstraints = b.StretchConstraints[..^1] },
        { "link between strangers", b => b.StretchConstraints[2] = new StretchConstraint(2, 7, 0.1f) },
        { "negative rest length", b => b.StretchConstraints[2] = new StretchConstraint(2, 3, -0.1f) },
        { "bend out of order", b => b.BendConstraints[0] = new BendConstraint(1, 0, 2, 0f) },
        { "infinite bend rest", b => b.BendConstraints[0] = new BendConstraint(0, 1, 2, float.PositiveInfinity) },
        { "infinite rest length", b => b.StretchConstraints[2] = new StretchConstraint(2, 3, float.PositiveInfinity) },
        { "longer than a rope may be", b => b.StretchConstraints[2] = new StretchConstraint(2, 3, RopeBody.MaxLength) },
        { "negative inverse mass", b => b.InvMasses[4] = -1f },
        { "infinite inverse mass", b => b.InvMasses[4] = float.PositiveInfinity },
        { "radius not a number", b => b.PrincipalRadii[4] = new Vector3(float.NaN) },
        { "speed not a number", b => b.Velocities[4] = new Vector3(0f, float.NaN, 0f) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_blueprint_that_is_not_a_rope_is_refused(string fault, Action<RopeBlueprint> spoil)
    {
        var blueprint = RopeBlueprint.Between(Vector3.Zero, Vector3.UnitX, 1f, 10, 0.05f);
        spoil(blueprint);
        var solver = new RopeSolver();
        // Throws wants exactly ArgumentException, so a derived type such as
        // ArgumentOutOfRangeException would fail.
        var error = Assert.Throws<ArgumentException>(() => solver.AddRope(blueprint));
        Assert.False(string.IsNullOrEmpty(error.Message), fault);
        // A refusal must come before the solver takes in any particle, or half a rope would stay
        // behind.
        Assert.Equal(0, solver.ParticleCount);
    }

    [Fact]
    public void A_snapshot_of_a_settled_rope_rebuilds_the_same_rope_elsewhere()
    {
        var scenario = RopeScenarios.Crossed();
        scenario.Run(1f);
        // The second rope is used, so its particles are found from rope.Start in the shared
        // solver, while the copy is alone in a new solver and counts from 0.
        var rope = scenario.Ropes[1];
        var snapshot = rope.Snapshot();

        // Pinned ends keep their own mass in the stored state, not the solver's zero.
        Assert.All(snapshot.InvMasses, w => Assert.Equal(1f, w));
        var copy = new RopeSolver().AddRope(snapshot);
        Assert.Equal(rope.ParticleCount, copy.ParticleCount);
        for (int k = 0; k < rope.ParticleCount; k++)
        {
            // Positions and velocities must match exactly; only the rest length is given a
            // tolerance.
            Assert.Equal(rope.GetParticlePosition(k), copy.GetParticlePosition(k));
            Assert.Equal(scenario.Solver.Velocities[rope.Start + k], copy.Solver!.Velocities[k]);
        }
        Assert.Equal(rope.RestLength, copy.RestLength, 1e-5f);
    }

    [Fact]
    public void Assigning_a_blueprint_of_another_size_to_one_rope_leaves_the_others_in_place()
    {
        var scenario = RopeScenarios.ManyRopes(3);
        scenario.Run(0.5f);
        var solver = scenario.Solver;
        var last = scenario.Ropes[2];
        // ToArray reads the positions now. A lazy sequence would be read after the change and
        // would compare the rope with itself.
        var lastBefore = Enumerable.Range(0, last.ParticleCount).Select(last.GetParticlePosition).ToArray();

        scenario.Ropes[1].Blueprint = RopeBlueprint.Between(new Vector3(0f, 2f, 0f), new Vector3(0.5f, 2f, 0f), 0.6f, 7, 0.015f);

        Assert.Equal(7, scenario.Ropes[1].ParticleCount);
        // The middle rope shrinks from 64 particles to 7. The last rope is read through its own
        // indices, so it must still find its particles after the total has changed.
        Assert.Equal(64 + 7 + 64, solver.ParticleCount);
        Assert.Equal(lastBefore, Enumerable.Range(0, last.ParticleCount).Select(last.GetParticlePosition).ToArray());
        // Its pins hold the new rope's ends where they were.
        Assert.Equal(scenario.Ropes[1].PinTarget(RopeEnd.End)!.Position, scenario.Ropes[1].GetParticlePosition(6));
        // Validate gives no result to check, so it can fail the test only by throwing.
        solver.Validate();
    }
}
