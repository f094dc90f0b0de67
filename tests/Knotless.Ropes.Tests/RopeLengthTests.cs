/*
 * Exercises RopeBody.ChangeLength on pinned ropes, from gradual winding and sudden jumps to full
 * retraction and a NaN length. Most tests start from HangingRopes, change the length, step the
 * solver at 0.02 s and compare rest length, particle count and positions. The solver's Validate
 * runs between steps, so a broken state fails at the step that caused it.
 */
using System.Numerics;
using Knotless.Game;
using Knotless.Scenarios;

namespace Knotless.Ropes.Tests;

public class RopeLengthTests
{
    /// <summary>
    /// Both ropes have links of 0.1 (2 over 20 links, 1 over 10) and hang from their start with the
    /// far end free. The particle counts expected below rest on that spacing.
    /// </summary>
    static (RopeSolver Solver, RopeBody Rope, RopeBody Other) HangingRopes()
    {
        var solver = new RopeSolver();
        var top = new Vector3(0f, 3f, 0f);
        var rope = solver.AddRope(RopeBlueprint.Between(top, top - new Vector3(0f, 2f, 0f), 2f, 21, 0.05f));
        rope.Attach(RopeEnd.Start, new PinPoint(top));
        var otherTop = new Vector3(1f, 3f, 0f);
        var other = solver.AddRope(RopeBlueprint.Between(otherTop, otherTop - new Vector3(0f, 1f, 0f), 1f, 11, 0.05f));
        other.Attach(RopeEnd.Start, new PinPoint(otherTop));
        return (solver, rope, other);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(1.234f)]
    [InlineData(0.05f)]
    [InlineData(3.5f)]
    [InlineData(0f)]
    public void ChangeLength_takes_the_rope_to_the_requested_length_step_by_step(float length)
    {
        var (solver, rope, other) = HangingRopes();
        float current = rope.RestLength;
        // Exact float comparison ends the loop because Min and Max land on the requested value
        // itself in the last increment.
        while (current != length)
        {
            // At most 2.5 units a second, the way a cursor is wound in or out.
            current = current < length ? MathF.Min(length, current + 0.05f) : MathF.Max(length, current - 0.05f);
            var otherBefore = solver.Positions.Slice(other.Start, other.ParticleCount).ToArray();
            rope.ChangeLength(current);
            Assert.Equal(current, rope.RestLength, 1e-4f);
            // Start is read again because resizing the first rope can shift the other's particles
            // to new indices. No step has run since the copy, so the positions must match exactly.
            Assert.Equal(otherBefore, solver.Positions.Slice(other.Start, other.ParticleCount).ToArray());
            solver.Step(0.02f);
            solver.Validate();
        }
        // A partly filled link counts as a whole one: 1.234 gives 12.34, so 13 links and 14
        // particles. Subtracting 1e-3 keeps rounding from adding a link at exact multiples, and
        // two particles remain even at zero.
        Assert.Equal(length <= 0.1f ? 2 : (int)MathF.Ceiling(length / 0.1f - 1e-3f) + 1, rope.ParticleCount);
        for (int i = 0; i < 100; i++)
            solver.Step(0.02f);
        // The tolerance is 2% of the length but at least 0.01, so zero length still has some
        // slack.
        Assert.Equal(length, rope.Length, 0.02f * MathF.Max(length, 0.5f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(6f)]
    public void A_sudden_change_of_length_does_not_blow_the_rope_up(float length)
    {
        var (solver, rope, _) = HangingRopes();
        rope.ChangeLength(length);
        Assert.Equal(length, rope.RestLength, 1e-4f);
        for (int i = 0; i < 100; i++)
        {
            solver.Step(0.02f);
            solver.Validate();
        }
        // Still hanging from its pin, within its own length of it.
        for (int k = 0; k < rope.ParticleCount; k++)
            Assert.True(Vector3.Distance(rope.GetParticlePosition(0), rope.GetParticlePosition(k)) <= length * 1.02f + 1e-3f);
    }

    [Fact]
    public void New_particles_start_at_the_cursor_with_their_neighbours_velocity()
    {
        var (solver, rope, _) = HangingRopes();
        var hand = new PinPoint(rope.GetParticlePosition(0));
        rope.Attach(RopeEnd.Start, hand);
        for (int i = 0; i < 5; i++)
        {
            hand.Position += new Vector3(0.1f, 0f, 0f);
            solver.Step(0.02f);
        }
        var cursor = rope.GetParticlePosition(0);
        var falling = solver.Velocities[rope.Start + 1];

        rope.ChangeLength(rope.RestLength + 0.25f);

        // 2.25 needs 23 links, hence 24 particles; the three new ones sit at places 1 to 3, right
        // after the pinned start.
        Assert.Equal(24, rope.ParticleCount);
        for (int k = 1; k <= 3; k++)
        {
            Assert.Equal(falling, solver.Velocities[rope.Start + k]);
            Assert.True(Vector3.Distance(cursor, rope.GetParticlePosition(k)) <= 0.1f + 1e-4f);
        }
        Assert.Equal(cursor, rope.GetParticlePosition(0));
    }

    [Fact]
    public void Retracting_a_rope_to_nothing_keeps_it_whole()
    {
        var scenario = RopeScenarios.Retraction();
        var retraction = (Retraction)scenario.Actors[0];
        var rope = scenario.Ropes[0];
        while (!retraction.Done)
        {
            scenario.Step();
            scenario.Solver.Validate();
        }
        scenario.Run(0.5f);

        Assert.Equal(0f, rope.RestLength);
        Assert.Equal(2, rope.ParticleCount);
        Assert.True(Vector3.Distance(Board.Hook(1), rope.GetParticlePosition(1)) < 1e-3f);
        Assert.True(scenario.Solver.MaxSpeed() < 0.05f);
    }

    [Fact]
    public void A_length_that_is_not_a_number_is_refused()
    {
        var (_, rope, _) = HangingRopes();
        // Assert.Throws accepts exactly ArgumentException, not a derived type.
        Assert.Throws<ArgumentException>(() => rope.ChangeLength(float.NaN));
    }
}
