using Knotless.Engine;
using Knotless.Scenarios;

namespace Knotless.Ropes.Tests;

public sealed class LongRopeTests : IDisposable
{
    readonly EngineHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The longer the rope hanging from its pins, the tauter it is at the top and the faster its wobbles
    /// run: with the usual substeps a rope of 256 particles trembles for ever and one of 512 tears.
    /// </summary>
    [Theory]
    [InlineData(128)]
    [InlineData(256)]
    [InlineData(512)]
    public void A_long_fine_rope_between_two_pins_holds_its_links_and_comes_to_rest(int particles)
    {
        var solver = RopeScenarios.LongRope(particles).Solver;
        // The first second drops the rope from the arc it was laid out on.
        Run(solver, 50);

        float worst = 0f;
        int steps = 0;
        for (; steps < 1000 && !solver.Asleep; steps++)
        {
            solver.Step(RopeScenario.StepSeconds);
            worst = MathF.Max(worst, solver.MaxStretch());
        }

        Assert.True(worst < 0.02f, $"a link stretched by {worst:P1}");
        Assert.True(solver.Asleep, $"the rope still moved at {solver.MaxSpeed():F2} units/s after {steps * RopeScenario.StepSeconds:F0} s");
    }

    [Fact]
    public void A_rope_that_needs_more_substeps_than_a_step_may_take_is_logged_once_by_name()
    {
        var scenario = RopeScenarios.LongRope(512);
        var solver = scenario.Solver;
        solver.Settings.MaxSubsteps = 6;
        var rope = scenario.Ropes[0];

        Run(solver, 5);

        var entry = Assert.Single(m_host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("rope 0 needs", entry.Message, StringComparison.Ordinal);
        Assert.Contains("the most (6)", entry.Message, StringComparison.Ordinal);
        Assert.True(float.IsFinite(rope.Length));
    }

    static void Run(RopeSolver solver, int steps)
    {
        for (int i = 0; i < steps; i++)
            solver.Step(RopeScenario.StepSeconds);
    }
}
