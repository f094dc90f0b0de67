/*
 * Guards repeatability: two separate runs of a named scenario must end in the same state hash
 * after 500 steps.
 */
using Knotless.Scenarios;

namespace Knotless.Ropes.Tests;

public class DeterminismTests
{
    [Theory]
    [InlineData("demo")]
    [InlineData("many-ropes")]
    [InlineData("retraction")]
    public void The_same_inputs_give_the_same_particle_state_after_500_steps(string name)
    {
        static ulong Run(string name)
        {
            var scenario = RopeScenarios.Create(name);
            for (int i = 0; i < 500; i++)
                scenario.Step();
            return RopeProbe.StateHash(scenario.Solver);
        }

        ulong first = Run(name);
        Assert.Equal(first, Run(name));
        // A hash that ignored the particles' movement would pass the check above, so the unstepped
        // scenario must hash differently.
        Assert.NotEqual(first, RopeProbe.StateHash(RopeScenarios.Create(name).Solver));
    }
}
