using System.Numerics;
using Knotless.Scenarios;

namespace Knotless.Ropes.Tests;

public class ValidateTests
{
    [Fact]
    public void A_busy_solver_keeps_its_invariants()
    {
        var scenario = RopeScenarios.ManyRopes(5);
        var solver = scenario.Solver;
        for (int i = 0; i < 100; i++)
        {
            scenario.Step();
            if (i == 30)
                scenario.Ropes[1].ChangeLength(1f);
            if (i == 60)
                solver.RemoveRope(scenario.Ropes[3]);
            if (i == 80)
                scenario.Ropes[0].Detach(RopeEnd.End);
            solver.Validate();
        }
        Assert.Null(scenario.Ropes[3].Solver);
        Assert.Throws<InvalidOperationException>(() => scenario.Ropes[3].ChangeLength(1f));
    }

#if DEBUG
    // Validate runs in debug builds only.
    public static TheoryData<string, Action<RopeSolver>> Breakages => new()
    {
        { "not finite", s => s.Particles.Positions[5] = new Vector3(float.NaN, 0f, 0f) },
        { "wrong owner", s => s.Particles.Owners[5] = new ParticleOwner(s.Bodies[1], 5) },
        { "pinned end with weight", s => s.Particles.Weights[s.Bodies[0].Start] = 1f },
        { "stale tether limits", s => s.Bodies[0].SegmentRest[3] = 0.5f },
        { "bad radius", s => s.Particles.Radii[2] = 0f },
        { "lost particle count", s => s.Bodies[1].ParticleCount-- },
        { "moving while asleep", s => s.Bodies[1].Asleep = true },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Validate_finds_a_broken_invariant(string what, Action<RopeSolver> breakIt)
    {
        var scenario = RopeScenarios.ManyRopes(2);
        scenario.Step();
        scenario.Solver.Validate();
        breakIt(scenario.Solver);
        var error = Assert.Throws<InvalidOperationException>(() => scenario.Solver.Validate());
        Assert.Contains("invariant", error.Message, StringComparison.Ordinal);
        Assert.False(string.IsNullOrEmpty(what));
    }
#endif
}
