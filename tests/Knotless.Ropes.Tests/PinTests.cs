/*
 * Checks ropes held by PinPoint targets: a pinned particle sits exactly on its target after every
 * step, a detached end falls freely, and a new target takes hold as soon as it is attached,
 * without waiting for a step.
 */
using System.Numerics;

namespace Knotless.Ropes.Tests;

public class PinTests
{
    [Fact]
    public void A_pinned_end_follows_its_moving_target_exactly_and_drags_the_rope_along()
    {
        var solver = new RopeSolver();
        var top = new PinPoint(new Vector3(0f, 2f, 0f));
        var hand = new PinPoint(new Vector3(1f, 1f, 0f));
        var rope = solver.AddRope(RopeBlueprint.Between(top.Position, hand.Position, 2f, 21, 0.05f));
        rope.Attach(RopeEnd.Start, top);
        rope.Attach(RopeEnd.End, hand);

        for (int i = 0; i < 200; i++)
        {
            float t = i * 0.02f;
            // The hand circles at radius 1, one unit below the top, so it stays 1.41 from it. The
            // rope is 2 long and never has to stretch to reach. The last t is 3.98, where sin(t)
            // is about -0.74, hence the negative Z expected below.
            hand.Position = new Vector3(MathF.Cos(t), 1f, MathF.Sin(t));
            solver.Step(0.02f);
            Assert.Equal(hand.Position, rope.GetParticlePosition(rope.ParticleCount - 1));
            Assert.Equal(top.Position, rope.GetParticlePosition(0));
        }
        Assert.True(rope.MaxStretch < 0.02f);
        // The hand has gone most of the way round; the middle of the rope has followed it to the far side.
        Assert.True(rope.GetParticlePosition(rope.ParticleCount / 2).Z < 0f);
    }

    [Fact]
    public void A_released_end_falls_and_a_new_target_catches_it_at_once()
    {
        var solver = new RopeSolver();
        var top = new PinPoint(new Vector3(0f, 2f, 0f));
        var rope = solver.AddRope(RopeBlueprint.Between(top.Position, new Vector3(1.5f, 2f, 0f), 1.5f, 16, 0.05f));
        rope.Attach(RopeEnd.Start, top);
        rope.Attach(RopeEnd.End, new PinPoint(new Vector3(1.5f, 2f, 0f)));

        rope.Detach(RopeEnd.End);
        for (int i = 0; i < 50; i++)
            solver.Step(0.02f);
        Assert.False(rope.IsAttached(RopeEnd.End));
        Assert.True(rope.GetParticlePosition(15).Y < 1f);

        var catcher = new PinPoint(new Vector3(-1f, 1.5f, 0f));
        rope.Attach(RopeEnd.End, catcher);
        // No step runs in between, so Attach itself must move the particle.
        Assert.Equal(catcher.Position, rope.GetParticlePosition(15));
        solver.Validate();
    }
}
