/*
 * Checks the solver's contact report on ropes whose lie is known: crossed, side by side, doubled
 * on themselves, or carried apart and back. The tests build a scenario or a solver, step it, then
 * read Contacts, Touches, ParticleToActor or the Collision event. Contacts hold pairs of particles
 * and Touches pairs of ropes, so one rope lying on another may give several contacts but a single
 * touch. The listener test works through components instead and needs an EngineHost for them.
 */
using System.Numerics;
using Knotless.Scenarios;

namespace Knotless.Ropes.Tests;

public class ContactReportTests
{
    /// <summary>
    /// Largest gap between two surfaces that counts as lying on each other here. It is compared
    /// with a contact's Distance, from which both radii are already taken off, so 0 means the
    /// surfaces just meet.
    /// </summary>
    const float TouchDistance = 0.01f;

    [Fact]
    public void Crossed_ropes_come_to_lie_on_each_other_and_report_it_on_every_step()
    {
        var scenario = RopeScenarios.Crossed();
        scenario.Run(3f);
        for (int i = 0; i < 50; i++)
        {
            scenario.Step();
            var contacts = RopeProbe.ContactsBetween(scenario.Solver, scenario.Ropes[0], scenario.Ropes[1]);
            Assert.NotEmpty(contacts);
            Assert.True(contacts.Min(c => c.Distance) < TouchDistance);
            // However many particle pairs are close, two ropes make one touch. The next line names
            // them in the opposite order to the contacts query above, so Touching must not depend
            // on which rope comes first.
            Assert.Equal(1, scenario.Solver.Touches.Count);
            Assert.True(scenario.Solver.Touches.Touching(scenario.Ropes[1], scenario.Ropes[0]));
        }
    }

    [Fact]
    public void In_the_demo_the_carried_end_uncrosses_the_ropes_and_crosses_them_again()
    {
        var scenario = RopeScenarios.Demo();
        var (under, over) = (scenario.Ropes[0], scenario.Ropes[1]);
        // Stops a tenth of a second before the settling time is up, so the ropes are still crossed
        // when checked; the 2.5 seconds that follow then take in the whole carry.
        scenario.Run(RopeScenarios.DemoSettleSeconds - 0.1f);
        Assert.NotEmpty(RopeProbe.ContactsBetween(scenario.Solver, under, over));

        // Lifted off its post, carried to peg 3 and set down; a couple of seconds later they are apart.
        float stretch = RunMeasuringStretch(scenario, 2.5f);
        Assert.Empty(RopeProbe.ContactsBetween(scenario.Solver, under, over));
        Assert.True(RopeProbe.Separation(under, over) > 0.05f);

        // Back on peg 1 it lies on the other rope once more.
        stretch = MathF.Max(stretch, RunMeasuringStretch(scenario, 2.5f));
        Assert.NotEmpty(RopeProbe.ContactsBetween(scenario.Solver, under, over));
        Assert.True(stretch < 0.02f, $"a link stretched by {stretch:P1}");
    }

    static float RunMeasuringStretch(RopeScenario scenario, float seconds)
    {
        float worst = 0f;
        // The quotient need not be whole: a part of a step left over is run as one full step.
        for (int i = 0; i < seconds / RopeScenario.StepSeconds; i++)
        {
            scenario.Step();
            worst = MathF.Max(worst, scenario.Solver.MaxStretch());
        }
        return worst;
    }

    [Fact]
    public void Ropes_side_by_side_on_neighbouring_pegs_report_nothing()
    {
        var scenario = RopeScenarios.SideBySide();
        scenario.Run(3f);
        for (int i = 0; i < 50; i++)
        {
            scenario.Step();
            // Contacts also lists pairs that are near without touching, up to ContactReportMargin,
            // so zero here asks for more than zero touches does.
            Assert.Equal(0, scenario.Solver.Contacts.Count);
            Assert.Equal(0, scenario.Solver.Touches.Count);
        }
        Assert.True(RopeProbe.Separation(scenario.Ropes[0], scenario.Ropes[1]) > 0.1f);
    }

    [Fact]
    public void A_rope_lying_against_itself_reports_nothing()
    {
        // Both ends on one point: the rope hangs doubled, its halves side by side.
        var solver = new RopeSolver();
        var top = new Vector3(0f, 2f, 0f);
        // Length 2 over 21 particles gives 20 links of 0.1, as long as a particle of radius 0.05
        // is wide. With both ends pinned to one point, particle 10 is the fold, at most about 1
        // below the top; the check at the end asks for 0.8, so that the empty report comes from a
        // rope that really did double up.
        var rope = solver.AddRope(RopeBlueprint.Between(top, top + new Vector3(0.02f, 0f, 0f), 2f, 21, 0.05f, Vector3.UnitX));
        rope.Attach(RopeEnd.Start, new PinPoint(top));
        rope.Attach(RopeEnd.End, new PinPoint(top));
        for (int i = 0; i < 150; i++)
        {
            solver.Step(0.02f);
            Assert.Equal(0, solver.Contacts.Count);
        }
        var bottom = rope.GetParticlePosition(10);
        Assert.True(bottom.Y < top.Y - 0.8f, "the rope should hang down doubled");
    }

    [Fact]
    public void The_report_is_raised_after_every_step_also_when_empty()
    {
        var scenario = RopeScenarios.SideBySide();
        var counts = new List<int>();
        scenario.Solver.Collision += (solver, contacts) =>
        {
            Assert.Same(scenario.Solver, solver);
            counts.Add(contacts.Count);
        };
        scenario.Run(1f);
        Assert.Equal(50, counts.Count);
        Assert.All(counts, n => Assert.Equal(0, n));
    }

    [Fact]
    public void Contacts_name_two_ropes_in_order_with_their_separation()
    {
        var scenario = RopeScenarios.ManyRopes(4);
        scenario.Run(1f);
        var solver = scenario.Solver;
        var contacts = solver.Contacts.AsSpan().ToArray();
        Assert.NotEmpty(contacts);
        var table = solver.ParticleToActor;
        for (int k = 0; k < contacts.Length; k++)
        {
            var c = contacts[k];
            Assert.True(c.ParticleA < c.ParticleB);
            Assert.NotSame(table[c.ParticleA].Actor, table[c.ParticleB].Actor);
            // Centre distance less both radii: centres 0.12 apart with radii of 0.05 give 0.02,
            // and overlapping particles give a negative distance.
            float expected = Vector3.Distance(solver.Positions[c.ParticleA], solver.Positions[c.ParticleB])
                - solver.PrincipalRadii[c.ParticleA].X - solver.PrincipalRadii[c.ParticleB].X;
            Assert.Equal(expected, c.Distance, 1e-5f);
            Assert.True(c.Distance < solver.Settings.ContactReportMargin);
            // Strictly less, so the pairs are sorted by A and then B, and no pair can appear
            // twice.
            if (k > 0)
                Assert.True((contacts[k - 1].ParticleA, contacts[k - 1].ParticleB).CompareTo((c.ParticleA, c.ParticleB)) < 0);
        }
    }

    [Fact]
    public void The_particle_table_maps_every_solver_index_to_its_rope_and_place()
    {
        var scenario = RopeScenarios.Crossed();
        scenario.Run(0.2f);
        var table = scenario.Solver.ParticleToActor;
        Assert.Equal(scenario.Solver.ParticleCount, table.Length);
        foreach (var rope in scenario.Ropes)
        {
            var indices = rope.SolverIndices;
            Assert.Equal(rope.ParticleCount, indices.Length);
            for (int k = 0; k < indices.Length; k++)
            {
                Assert.Equal(new ParticleOwner(rope, k), table[indices[k]]);
                Assert.Equal(rope.GetParticlePosition(k), scenario.Solver.GetParticlePosition(indices[k]));
            }
        }
    }

    [Fact]
    public void A_contact_listener_hears_every_step_only_while_live_and_never_once_destroyed()
    {
        using var host = new Knotless.Engine.EngineHost();
        var solver = new Knotless.Engine.SceneObject("solver").AddComponent<RopeSolverComponent>();
        var listener = new Knotless.Engine.SceneObject("listener").AddComponent<RopeAttachment>();
        int heard = 0;
        solver.ListenForContacts(listener, (_, _) => heard++);

        solver.Solver.Step(RopeScenario.StepSeconds);
        listener.Enabled = false;
        solver.Solver.Step(RopeScenario.StepSeconds);
        // Switched on again before it is destroyed, so that silence on the third step can only
        // come from the destruction. Of the three steps just the first is heard.
        listener.Enabled = true;
        Knotless.Engine.SceneObject.Destroy(listener.Object);
        host.Frames(1);
        solver.Solver.Step(RopeScenario.StepSeconds);

        Assert.Equal(1, heard);
    }
}
