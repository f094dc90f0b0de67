/*
 * Builds test input: a solver that is never stepped lays out 60 random ropes, and their particles
 * are copied into separate arrays and given random velocities.
 */
using System.Numerics;

namespace Knotless.Ropes.Tests;

/// <summary>Short ropes of different radii scattered and moving in a small box, so that many chunks touch or nearly touch.</summary>
internal static class TangledRopes
{
    public static (ParticleArrays Particles, List<RopeBody> Bodies) Create(Random rng, Vector3 offset)
    {
        var solver = new RopeSolver();
        for (int r = 0; r < 60; r++)
        {
            var start = offset + Point(rng, 1f);
            var end = start + Point(rng, 0.5f);
            // Each rope gets 5 to 16 particles, a radius from 0.01 to 0.04 and 30% slack.
            solver.AddRope(RopeBlueprint.Between(start, end, 1.3f * Vector3.Distance(start, end), 5 + rng.Next(12), 0.01f + 0.03f * rng.NextSingle()));
        }
        var particles = new ParticleArrays();
        particles.OpenGap(0, solver.ParticleCount);
        solver.Positions.CopyTo(particles.Positions);
        solver.ParticleToActor.CopyTo(particles.Owners);
        for (int i = 0; i < particles.Count; i++)
        {
            particles.Radii[i] = solver.PrincipalRadii[i].X;
            particles.Velocities[i] = Point(rng, 2f);
        }
        return (particles, [.. solver.Bodies]);
    }

    /// <summary>
    /// Each component lies within half of size either side of zero, so a size of 2 gives -1 to 1.
    /// </summary>
    public static Vector3 Point(Random rng, float size) =>
        new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * size;
}
