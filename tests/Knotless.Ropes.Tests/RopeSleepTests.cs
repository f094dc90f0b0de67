using System.Numerics;
using Knotless.Game;
using Knotless.Scenarios;

namespace Knotless.Ropes.Tests;

/// <summary>Ropes sleep one by one: a rope at rest that touches no moving rope stays put while the others move.</summary>
public class RopeSleepTests
{
    static RopeScenario OnBoard()
    {
        var scenario = new RopeScenario("sleep");
        scenario.Solver.Colliders.AddRange(Board.Colliders());
        return scenario;
    }

    static RopeBody AddRope(RopeScenario scenario, int hook, int peg, bool over = false) =>
        scenario.AddRope(Board.Rope(hook, peg, over), new PinPoint(Board.Hook(hook)), new PinPoint(Board.PegRest(peg)));

    static CarriedEnd AddCarried(RopeScenario scenario, int hook, int peg)
    {
        var hand = scenario.AddActor(new CarriedEnd(Board.PegRest(peg), RopeScenarios.CarrySpeed));
        scenario.AddRope(Board.Rope(hook, peg), new PinPoint(Board.Hook(hook)), hand);
        return hand;
    }

    static void RunUntilAsleep(RopeScenario scenario)
    {
        for (int i = 0; i < 500 && !scenario.Solver.Asleep; i++)
            scenario.Step();
        Assert.True(scenario.Solver.Asleep, "the ropes never came to rest");
    }

    [Fact]
    public void A_rope_at_rest_away_from_a_carried_one_sleeps_through_the_move_exactly_where_it_lay()
    {
        var scenario = OnBoard();
        var hand = AddCarried(scenario, hook: 0, peg: 0);
        var resting = AddRope(scenario, hook: 3, peg: 4);
        RunUntilAsleep(scenario);
        var lie = scenario.Solver.Positions.Slice(resting.Start, resting.ParticleCount).ToArray();

        hand.MoveTo(Board.PegHover(0)).MoveTo(Board.PegHover(1)).MoveTo(Board.PegRest(1));
        while (!hand.Done)
        {
            scenario.Step();
            Assert.False(scenario.Ropes[0].Asleep);
            Assert.True(resting.Asleep);
        }
        RunUntilAsleep(scenario);

        Assert.Equal(lie, scenario.Solver.Positions.Slice(resting.Start, resting.ParticleCount).ToArray());
        Assert.All(scenario.Solver.Velocities.ToArray(), v => Assert.Equal(Vector3.Zero, v));
    }

    /// <summary>
    /// A rope whose end is carried across two crossed ropes asleep on their pegs comes down on them: they
    /// wake before it reaches them, together, since one lies on the other, and no rope sleeps while a
    /// moving one touches it.
    /// </summary>
    [Fact]
    public void A_moving_rope_wakes_the_sleeping_ropes_it_comes_near_and_those_lying_on_them()
    {
        var scenario = OnBoard();
        var under = AddRope(scenario, hook: 0, peg: 1);
        var over = AddRope(scenario, hook: 1, peg: 0, over: true);
        var hand = AddCarried(scenario, hook: 3, peg: 4);
        var moving = scenario.Ropes[2];
        RunUntilAsleep(scenario);

        hand.MoveTo(Board.PegHover(4)).MoveTo(Board.PegHover(0) + new Vector3(0f, 0f, 0.35f), wait: 1f);
        bool touched = false;
        while (!hand.Done)
        {
            scenario.Step();
            Assert.Equal(under.Asleep, over.Asleep);
            foreach (var sleeper in (RopeBody[])[under, over])
            {
                if (sleeper.Asleep)
                    Assert.True(RopeProbe.Separation(sleeper, moving) > 0f, "a sleeping rope touches a moving one");
            }
            touched |= scenario.Solver.Touches.Touching(moving, under) || scenario.Solver.Touches.Touching(moving, over);
        }

        Assert.True(touched, "the carried rope never came down on the crossed ones");
    }

    /// <summary>
    /// The crossed ropes sleep after the rope before them in the solver, which the hanger reels in: their
    /// particles move to other solver indices while they sleep, and their contacts follow them.
    /// </summary>
    [Fact]
    public void Sleeping_ropes_report_their_contacts_on_every_step_while_another_rope_moves()
    {
        var scenario = OnBoard();
        var reeled = AddRope(scenario, hook: 3, peg: 4);
        var under = AddRope(scenario, hook: 0, peg: 1);
        var over = AddRope(scenario, hook: 1, peg: 0, over: true);
        RunUntilAsleep(scenario);
        var solver = scenario.Solver;
        var asleep = Between(solver, under, over);
        Assert.NotEmpty(asleep);
        int particles = reeled.ParticleCount;

        for (int i = 0; i < 30; i++)
        {
            reeled.ChangeLength(reeled.RestLength - 0.02f);
            scenario.Step();
            solver.Validate();
            Assert.True(under.Asleep && over.Asleep);
            Assert.Equal(asleep, Between(solver, under, over));
            Assert.True(solver.Touches.Touching(under, over));
            var contacts = solver.Contacts.AsSpan().ToArray();
            Assert.Equal(contacts.OrderBy(c => c.ParticleA).ThenBy(c => c.ParticleB), contacts);
        }
        Assert.True(reeled.ParticleCount < particles, "the reel took no particle, so no index moved");
    }

    [Fact]
    public void A_rope_asleep_on_another_wakes_and_falls_when_that_rope_is_removed()
    {
        var scenario = OnBoard();
        var under = AddRope(scenario, hook: 0, peg: 1);
        var over = AddRope(scenario, hook: 1, peg: 0, over: true);
        RunUntilAsleep(scenario);
        var lie = Heights(over);

        scenario.Solver.RemoveRope(under);
        Assert.False(over.Asleep);
        scenario.Run(0.5f);

        float drop = lie.Zip(Heights(over), (before, after) => before - after).Max();
        // Asleep it would not have moved at all.
        Assert.True(drop > 0.02f, $"where the other rope held it up, the rope came down by {drop:F3} only");
        Assert.Empty(scenario.Solver.Contacts.AsSpan().ToArray());
    }

    /// <summary>The contacts between two ropes, by their particles' places along them, with their separation.</summary>
    static List<(int, int, float)> Between(RopeSolver solver, RopeBody a, RopeBody b)
    {
        var owners = solver.ParticleToActor.ToArray();
        return [.. RopeProbe.ContactsBetween(solver, a, b).Select(c => (owners[c.ParticleA].IndexInActor, owners[c.ParticleB].IndexInActor, c.Distance))];
    }

    static float[] Heights(RopeBody rope) => [.. Enumerable.Range(0, rope.ParticleCount).Select(k => rope.GetParticlePosition(k).Y)];
}
