using Knotless.Game;
using Knotless.Scenarios;

namespace Knotless.Ropes.Tests;

public class TunnellingTests
{
    public static TheoryData<float, float> HeightsAndSpeeds()
    {
        var data = new TheoryData<float, float>();
        foreach (float height in (float[])[0.3f, 0.45f, 0.6f, 0.7f])
        {
            foreach (float speed in (float[])[0.5f, 1f, RopeScenarios.CarrySpeed, 14f, 20f])
                data.Add(height, speed);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(HeightsAndSpeeds))]
    public void An_end_carried_under_another_rope_drags_its_rope_round_it_and_never_through(float height, float speed)
    {
        var scenario = RopeScenarios.DraggedEnd(height, speed);
        var strung = scenario.Ropes[0];
        var carried = scenario.Ropes[1];
        var end = (CarriedEnd)scenario.Actors[0];
        float deepest = float.MaxValue;
        while (!end.Done)
        {
            scenario.Step();
            deepest = MathF.Min(deepest, RopeProbe.Separation(strung, carried));
        }
        scenario.Run(1.5f);

        // Passing through would need the particles to overlap by most of a radius.
        Assert.True(deepest > -0.5f * Board.RopeRadius, $"the ropes overlapped by {-deepest:F3}");
        Assert.NotEmpty(RopeProbe.ContactsBetween(scenario.Solver, strung, carried));
        // Both ends of the carried rope are now on the far side; only a rope wrapped round the
        // strung one still reaches back to its near side.
        float strungZ = strung.GetParticlePosition(strung.ParticleCount / 2).Z;
        float nearest = float.MaxValue;
        for (int k = 0; k < carried.ParticleCount; k++)
            nearest = MathF.Min(nearest, carried.GetParticlePosition(k).Z);
        Assert.True(nearest < strungZ, $"the carried rope no longer goes round the other (z {nearest:F2} against {strungZ:F2})");
    }
}
