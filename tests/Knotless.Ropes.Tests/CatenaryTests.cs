using System.Numerics;
using Knotless.Game;

namespace Knotless.Ropes.Tests;

public class CatenaryTests
{
    [Theory]
    [InlineData(-1.0, 1.5, 1.0, 1.5, 3.0, 31)]
    [InlineData(-1.0, 1.8, 1.0, 1.0, 3.0, 31)]
    [InlineData(-0.6, 1.6, 0.0, 0.2, 1.89, 64)]
    [InlineData(-1.2, 1.2, 1.2, 1.2, 2.5, 26)]
    public void A_rope_at_rest_between_two_fixed_points_hangs_asleep_in_the_catenary_of_its_length(
        double x1, double y1, double x2, double y2, double length, int particles)
    {
        var solver = new RopeSolver();
        var start = new Vector3((float)x1, (float)y1, 0f);
        var end = new Vector3((float)x2, (float)y2, 0f);
        // The last argument is half a link: 3.0 over 30 links gives 0.05.
        var rope = solver.AddRope(RopeBlueprint.Between(start, end, (float)length, particles, (float)length / (particles - 1) / 2f));
        rope.Attach(RopeEnd.Start, new PinPoint(start));
        rope.Attach(RopeEnd.End, new PinPoint(end));

        for (int i = 0; i < 250; i++)
            solver.Step(0.02f);

        var curve = new Catenary(x1, y1, x2, y2, length);
        double worst = 0;
        for (int k = 0; k < rope.ParticleCount; k++)
        {
            var p = rope.GetParticlePosition(k);
            // Distance to the curve, not difference in height: on a steep part a tiny sideways
            // offset would be a large vertical one.
            worst = Math.Max(worst, curve.DistanceTo(p.X, p.Y, x1, x2));
            Assert.Equal(0f, p.Z, 1e-4f);
        }
        Assert.True(worst < 0.001 * length, $"the rope is {worst:F4} away from its catenary");
        // Sleep must not freeze the rope on its way: at rest it lies where it would with sleep off.
        Assert.True(solver.Asleep, "the rope never came to rest");
        Assert.True(solver.MaxSpeed() < 0.05f, $"the rope still moves at {solver.MaxSpeed():F3}");
    }

    /// <summary>
    /// A board rope from its hook down towards a peg (without the board) sways into its lie for a couple
    /// of seconds and turns slowly near its steep lower end: asleep too soon, it stays off its curve there.
    /// </summary>
    [Theory]
    [InlineData(Board.RestY)]
    [InlineData(0.6)]
    [InlineData(1.2)]
    public void A_board_rope_asleep_below_its_hook_lies_within_a_thousandth_of_its_length_of_its_catenary(double endY)
    {
        var solver = new RopeSolver();
        var start = new Vector3(Board.HangerX, Board.HookY, 0f);
        var end = new Vector3(Board.PegX, (float)endY, 0f);
        var rope = solver.AddRope(RopeBlueprint.Between(start, end, Board.RopeLength, Board.RopeParticles, Board.RopeRadius));
        rope.Attach(RopeEnd.Start, new PinPoint(start));
        rope.Attach(RopeEnd.End, new PinPoint(end));
        for (int i = 0; i < 500 && !solver.Asleep; i++)
            solver.Step(0.02f);

        Assert.True(solver.Asleep, "the rope never came to rest");
        var curve = new Catenary(start.X, start.Y, end.X, end.Y, Board.RopeLength);
        double worst = 0;
        for (int k = 1; k < rope.ParticleCount - 1; k++)
        {
            var p = rope.GetParticlePosition(k);
            worst = Math.Max(worst, Math.Abs(p.Y - curve.Y(p.X)));
        }
        Assert.True(worst < 0.001 * Board.RopeLength, $"a particle is {worst / Board.RopeLength:P3} of the rope's length above or below its catenary");
    }
}
