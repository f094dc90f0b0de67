/*
 * Feeds one rope bad numbers and checks how far the damage goes. Values handed over directly, such
 * as lengths, blueprints, pins and steps, must throw and leave the state as it was. A pin target
 * that goes bad later is met during a step, where the solver must hold or restore the rope and log
 * one error. Those tests compare a spoilt Rig with an untouched one built the same way, exactly
 * and not within a tolerance, so they rely on the solver being deterministic. The last tests cover
 * the particle cap and links too short to add up.
 */
using System.Numerics;
using Knotless.Engine;
using Knotless.Scenarios;

namespace Knotless.Ropes.Tests;

/// <summary>Bad numbers given to one rope: refused, or caught and put right, and never passed on to the other ropes.</summary>
public sealed class RopeFaultTests : IDisposable
{
    readonly EngineHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Three ropes swinging side by side, out of each other's reach; the middle one, next to both others
    /// in the solver's arrays, is also held by a hand at its far end.
    /// </summary>
    public sealed class Rig
    {
        public readonly RopeSolver Solver;
        public readonly RopeBody Left, Faulty, Right;
        public readonly PinPoint Hand;

        /// <summary>
        /// Ends with ten steps, so the ropes have velocities as well as changed positions when a
        /// fault arrives, and a restore that lost the velocities would show.
        /// </summary>
        public Rig(bool collisions)
        {
            Solver = new RopeSolver(new RopeSolverSettings { Collisions = collisions });
            Left = Hang("left", 0f);
            Faulty = Hang("faulty", 1f);
            Right = Hang("right", 2f);
            // A little nearer than the rope is long, so that it hangs slack.
            Hand = new PinPoint(Faulty.GetParticlePosition(Faulty.ParticleCount - 1) - new Vector3(0.2f, 0f, 0f));
            Faulty.Attach(RopeEnd.End, Hand);
            for (int i = 0; i < 10; i++)
                Solver.Step(0.02f);
        }

        RopeBody Hang(string name, float z)
        {
            // The ropes hang in planes one unit apart along Z with a radius of 0.05, so any effect
            // of one on another comes from the solver and not from contact.
            var top = new Vector3(0f, 2f, z);
            var rope = Solver.AddRope(RopeBlueprint.Between(top, top + new Vector3(1.5f, 0f, 0f), 1.5f, 16, 0.05f), new SceneObject(name));
            rope.Attach(RopeEnd.Start, new PinPoint(top));
            return rope;
        }

        /// <summary>
        /// Builds a new array, so a state taken before a fault can be compared with one taken after
        /// it.
        /// </summary>
        public Vector3[] State() => [.. Solver.Positions, .. Solver.Velocities];

        /// <summary>
        /// A rope's particles lie in one unbroken run of the solver's arrays, from Start on, which
        /// is why a slice is enough.
        /// </summary>
        public Vector3[] State(RopeBody rope) =>
            [.. Solver.Positions.Slice(rope.Start, rope.ParticleCount), .. Solver.Velocities.Slice(rope.Start, rope.ParticleCount)];

        public void Steps(int n)
        {
            for (int i = 0; i < n; i++)
                Solver.Step(0.02f);
        }
    }

    static bool Finite(Vector3[] state) => state.All(v => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z));

    /// <summary>
    /// One bad component is enough to spoil a position, so the other two stay ordinary numbers.
    /// </summary>
    static readonly Vector3 NaN = new(float.NaN, 0f, 0f);

    /// <summary>
    /// Each row has a label, the bad call, and a piece of text the error must contain, so that the
    /// message leads to the rope, array entry or argument at fault.
    /// </summary>
    public static TheoryData<string, Action<Rig>, string> Refused => new()
    {
        { "pin target not a number", r => r.Faulty.Attach(RopeEnd.End, new PinPoint(NaN)), "far end of rope 'faulty'" },
        { "mass not a number", r => r.Faulty.Blueprint = Spoilt(r.Faulty, b => b.InvMasses[3] = float.NaN), "InvMasses[3]" },
        { "position at infinity", r => r.Faulty.Blueprint = Spoilt(r.Faulty, b => b.Positions[3] = new Vector3(float.PositiveInfinity)), "Positions[3]" },
        { "rest length not a number", r => r.Faulty.Blueprint = Spoilt(r.Faulty, b => b.StretchConstraints[2] = new StretchConstraint(2, 3, float.NaN)), "Stretch constraint 2" },
        { "length not a number", r => r.Faulty.ChangeLength(float.NaN), "rope 'faulty'" },
        { "infinite length", r => r.Faulty.ChangeLength(float.PositiveInfinity), "rope 'faulty'" },
        { "length beyond the maximum", r => r.Faulty.ChangeLength(3000f), "no greater than 100" },
        { "step not a number", r => r.Solver.Step(float.NaN), "finite time" },
        { "infinite step", r => r.Solver.Step(float.PositiveInfinity), "finite time" },
    };

    /// <summary>
    /// Starts from the rope's own current blueprint, so the one number that spoil changes is the
    /// only ground for refusing it.
    /// </summary>
    static RopeBlueprint Spoilt(RopeBody rope, Action<RopeBlueprint> spoil)
    {
        var blueprint = rope.Snapshot();
        spoil(blueprint);
        return blueprint;
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_number_is_refused_with_its_name_and_changes_nothing(string fault, Action<Rig> give, string named)
    {
        var rig = new Rig(collisions: false);
        var before = rig.State();

        // Assert.Throws wants this very type: an exception derived from ArgumentException would
        // fail the test.
        var error = Assert.Throws<ArgumentException>(() => give(rig));

        Assert.Contains(named, error.Message, StringComparison.Ordinal);
        Assert.Equal(before, rig.State());
        // Steps on after the refusal, since a bad value that had been stored somewhere outside the
        // positions and velocities would surface only now.
        rig.Steps(20);
        Assert.True(Finite(rig.State()), fault);
    }

    /// <summary>Moves the faulty rope's hand to <paramref name="target"/> and runs 20 steps, beside a rig whose hand stays still.</summary>
    static (Rig Rig, Rig Reference) RunWithHandAt(Vector3 target, bool collisions)
    {
        var rig = new Rig(collisions);
        var reference = new Rig(collisions);
        // Only the target of the pin already attached changes. Attach is not called again, so its
        // check of the target is passed by and the solver has to notice the value while stepping.
        rig.Hand.Position = target;
        rig.Steps(20);
        reference.Steps(20);
        return (rig, reference);
    }

    /// <summary>
    /// Fails on two matching errors as well as on none. The hand stays bad for all 20 steps, so an
    /// error logged per step would be caught.
    /// </summary>
    void AssertLoggedOnce(string text) =>
        Assert.Single(m_host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(text, StringComparison.Ordinal));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pin_target_that_turns_to_nan_holds_the_end_where_it_was_and_is_logged_once(bool collisions)
    {
        var (rig, reference) = RunWithHandAt(NaN, collisions);

        // Exactly as if the hand had stayed still.
        Assert.Equal(reference.State(), rig.State());
        Assert.Equal(reference.Hand.Position, rig.Faulty.GetParticlePosition(rig.Faulty.ParticleCount - 1));
        AssertLoggedOnce("far end of rope 'faulty'");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rope_that_goes_non_finite_is_put_back_and_logged_once_and_the_others_never_notice(bool collisions)
    {
        // Where the rope was before the first bad step: the same rig, not stepped further.
        var before = new Rig(collisions);
        // A new Rig has taken just its ten opening steps, which is also the last state the spoilt
        // rig had before its hand was moved.
        var lastGood = before.State(before.Faulty);

        // Finite, so it passes the pin's check, but far enough for the rope's squared lengths to overflow.
        var (rig, reference) = RunWithHandAt(new Vector3(1e30f, 0f, 0f), collisions);

        // Still the same after 20 bad steps: the faulty rope stands still at its last good state,
        // velocities included, while its neighbours swing on as in the reference rig.
        Assert.Equal(lastGood, rig.State(rig.Faulty));
        Assert.Equal(reference.State(reference.Left), rig.State(rig.Left));
        Assert.Equal(reference.State(reference.Right), rig.State(rig.Right));
        AssertLoggedOnce("rope 'faulty' went non-finite");
        rig.Solver.Validate();
    }

    [Fact]
    public void A_rope_that_goes_non_finite_while_lying_on_another_leaves_it_finite_and_still_touching()
    {
        var scenario = RopeScenarios.Crossed();
        scenario.Run(2f);
        var (under, over) = (scenario.Ropes[0], scenario.Ropes[1]);
        Assert.NotEmpty(RopeProbe.ContactsBetween(scenario.Solver, under, over));

        ((PinPoint)over.PinTarget(RopeEnd.End)!).Position = new Vector3(1e30f, 0f, 0f);
        for (int i = 0; i < 10; i++)
        {
            scenario.Step();
            // Put back where it lay, it still lies on the other rope: a fault never makes a rope look free.
            Assert.NotEmpty(RopeProbe.ContactsBetween(scenario.Solver, under, over));
        }

        Assert.True(Finite([.. scenario.Solver.Positions, .. scenario.Solver.Velocities]));
        AssertLoggedOnce("went non-finite");
        // This rope is named by its number, which matches its place in Ropes. As only one such
        // error is allowed above, the rope beneath must not have been reported.
        Assert.True(m_host.Log.Contains("rope 1 went non-finite", LogLevel.Error));
    }

    /// <summary>
    /// The first two rows ask for exactly MaxParticles in one rope. That goes over the cap only
    /// together with the particles other ropes already hold, so the check has to count the whole
    /// solver.
    /// </summary>
    public static TheoryData<string, Action<RopeSolver, RopeBody>> BeyondTheCap => new()
    {
        { "a rope too many", (s, _) => s.AddRope(RopeBlueprint.Between(Vector3.Zero, Vector3.UnitX, 99f, RopeSolver.MaxParticles, 0.05f)) },
        { "a blueprint too big", (_, rope) => rope.Blueprint = RopeBlueprint.Between(Vector3.Zero, Vector3.UnitX, 99f, RopeSolver.MaxParticles, 0.05f) },
        { "a rope of fine links made long", (_, rope) => rope.ChangeLength(RopeBody.MaxLength) },
    };

    [Theory]
    [MemberData(nameof(BeyondTheCap))]
    public void A_solver_refuses_more_particles_than_its_cap_and_keeps_its_ropes(string change, Action<RopeSolver, RopeBody> grow)
    {
        var solver = new RopeSolver();
        // Links of 0.005: half the longest length takes ten thousand particles, the longest twenty thousand.
        var rope = solver.AddRope(RopeBlueprint.Between(Vector3.Zero, Vector3.UnitX, 1f, 201, 0.005f));
        // The second rope keeps particles in the solver when the first has its blueprint replaced;
        // without it, the row with a blueprint of MaxParticles would just fit.
        solver.AddRope(RopeBlueprint.Between(Vector3.UnitZ, Vector3.UnitZ + Vector3.UnitX, 1f, 201, 0.005f));
        // This growth must succeed, which shows that the refusal below is about the cap and not
        // about lengthening as such.
        rope.ChangeLength(RopeBody.MaxLength / 2f);
        int particles = solver.ParticleCount;
        float length = rope.RestLength;

        var error = Assert.Throws<InvalidOperationException>(() => grow(solver, rope));

        Assert.Contains($"at most {RopeSolver.MaxParticles} particles", error.Message, StringComparison.Ordinal);
        // A refused change must be refused whole: no particles added, no length altered and no
        // rope gained or lost.
        Assert.Equal(particles, solver.ParticleCount);
        Assert.Equal(length, rope.RestLength);
        Assert.Equal(2, solver.Bodies.Count);
        solver.Validate();
        Assert.False(string.IsNullOrEmpty(change));
    }

    [Fact]
    public void Lengthening_a_rope_whose_links_are_too_short_to_count_is_refused_instead_of_running_for_ever()
    {
        var blueprint = RopeBlueprint.Between(Vector3.Zero, Vector3.UnitX, 1f, 10, 0.05f);
        // A length of 1 would take some 1e30 such links, and adding 1e-30 to a float near 1 leaves
        // it unchanged, so a loop that adds links until the length is reached would not end.
        blueprint.StretchConstraints = [.. blueprint.StretchConstraints.Select(c => c with { RestLength = 1e-30f })];
        var rope = new RopeSolver().AddRope(blueprint);

        Assert.Throws<InvalidOperationException>(() => rope.ChangeLength(1f));
        Assert.Equal(10, rope.ParticleCount);
    }
}
