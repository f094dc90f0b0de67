using Knotless.Game;
using Knotless.Scenarios;

namespace Knotless.Ropes.Tests;

public class CarriedEndTests
{
    /// <summary>
    /// A rope hanging from a fixed point whose lower end is carried sideways and back, at the speed of a
    /// tap move's travel and of a quick drag: the rope must follow the end, not let the links next to it
    /// stretch. A fine rope (the benchmark's) and the board's.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.015f, 64, 0.6f)]
    [InlineData(14f, 0.015f, 64, 0.6f)]
    [InlineData(5f, Board.RopeRadius, Board.RopeParticles, 1.2f)]
    [InlineData(14f, Board.RopeRadius, Board.RopeParticles, 1.2f)]
    public void A_carried_end_pulls_the_rope_along_without_stretching_its_links(float speed, float radius, int particles, float reach)
    {
        var scenario = RopeScenarios.CarriedSideways(speed, radius, particles, reach);
        var hand = (CarriedEnd)scenario.Actors[0];
        scenario.Run(1f);

        float worst = 0f;
        while (!hand.Done)
        {
            scenario.Step();
            worst = MathF.Max(worst, scenario.Solver.MaxStretch());
        }
        Assert.True(worst < 0.03f, $"a link stretched by {worst:P1}");
    }
}
