/*
 * Checks that FirstParticles shortens a rope blueprint consistently. The requested count is held
 * between 2 and the rope's 44 particles, so 1 gives 2 and 60 gives 44.
 */
using Knotless.Ropes;

namespace Knotless.Game.Tests;

public class BlueprintCutTests
{
    [Theory]
    [InlineData(30, 30)]
    [InlineData(2, 2)]
    [InlineData(1, 2)]
    [InlineData(44, 44)]
    [InlineData(60, 44)]
    public void A_cut_keeps_the_first_particles_with_their_links_and_bends(int wanted, int kept)
    {
        var blueprint = Board.Rope(hook: 1, peg: 2);

        var cut = blueprint.FirstParticles(wanted);

        Assert.Equal(kept, cut.ParticleCount);
        Assert.Equal(blueprint.Positions[..kept], cut.Positions);
        Assert.Equal(blueprint.StretchConstraints[..(kept - 1)], cut.StretchConstraints);
        // A chain of n particles has n - 1 links and n - 2 bends: 30 keep 29 and 28, and 2 keep no
        // bend.
        Assert.Equal(blueprint.BendConstraints[..(kept - 2)], cut.BendConstraints);
        Assert.Equal((kept - 1) * RopeTemplates.Spacing, cut.RestLength, 4);
        using var host = new Knotless.Engine.EngineHost();
        Assert.Equal(kept, new RopeSolver().AddRope(cut).ParticleCount);
    }
}
