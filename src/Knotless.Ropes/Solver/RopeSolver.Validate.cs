/*
 * Walks the ropes in list order against a running start and slot, checks each particle and link on
 * the way, then the whole particle range for finite state. The first broken rule throws, so later
 * ones go unreported. It only reads, and expects to run between changes, when starts, owners,
 * weights and reach have all been brought up to date.
 */
using System.Diagnostics;
using System.Numerics;

namespace Knotless.Ropes;

public sealed partial class RopeSolver
{
    /// <summary>
    /// Debug builds only: throws when an invariant is broken (table sizes, the particle-to-body table,
    /// finite state, constraint and pin indices, solver weights, sleeping ropes at rest).
    /// </summary>
    [Conditional("DEBUG")]
    public void Validate()
    {
        var p = m_particles;
        int capacity = p.Capacity;
        Check(p.Count <= capacity, "more particles than storage");
        foreach (var array in p.All())
            Check(array.Length == capacity, "per-particle arrays differ in length");

        // Ropes of 5 and 8 particles must start at 0 and 5, and the sum, 13, must equal the
        // particle count at the end.
        int expectedStart = 0, expectedSlot = 0;
        foreach (var body in m_bodies)
        {
            Check(ReferenceEquals(body.Solver, this), $"{body} belongs to another solver");
            Check(body.Start == expectedStart, $"{body} starts at {body.Start}, not {expectedStart}");
            Check(body.Slot == expectedSlot++, $"{body} is not recorded at its place among the ropes");
            Check(body.ParticleCount >= 2, $"{body} has fewer than 2 particles");
            // Longer tables are allowed, since RemoveParticle lowers the count without shrinking
            // them.
            Check(body.SegmentRest.Length >= body.ParticleCount && body.Reach.Length >= body.ParticleCount
                && body.BendRest.Length >= body.ParticleCount, $"{body}'s constraint tables are too small");
            for (int k = 0; k < body.ParticleCount; k++)
            {
                int i = body.Start + k;
                Check(p.Owners[i] == new ParticleOwner(body, k), $"particle {i} is not recorded as {body}'s particle {k}");
                Check(!body.Asleep || p.Velocities[i] == Vector3.Zero, $"{body} sleeps, yet its particle {k} moves");
                bool pinned = (k == 0 && body.StartPin is not null) || (k == body.ParticleCount - 1 && body.EndPin is not null);
                // Exact equality is right here: UpdateWeights copies or writes zero and never
                // calculates.
                Check(p.Weights[i] == (pinned ? 0f : p.InvMasses[i]), $"particle {i} has the wrong solver weight");
                Check(p.Radii[i] == p.PrincipalRadii[i].X && p.Radii[i] > 0f, $"particle {i} has a bad radius");
                if (k < body.ParticleCount - 1)
                {
                    Check(float.IsFinite(body.SegmentRest[k]) && body.SegmentRest[k] >= 0f, $"{body}'s link {k} has a bad rest length");
                    // Reach is a running sum, so its rounding grows along the rope and the
                    // tolerance with it: at a reach of 9 it is 0.001.
                    Check(MathF.Abs(body.Reach[k + 1] - body.Reach[k] - body.SegmentRest[k]) <= 1e-4f * (1f + body.Reach[k + 1]),
                        $"{body}'s tether limits are stale");
                }
            }
            expectedStart += body.ParticleCount;
        }
        Check(expectedStart == p.Count, "the rope bodies do not cover the particle table");

        for (int i = 0; i < p.Count; i++)
            Check(VectorMath.IsFinite(p.Positions[i]) && VectorMath.IsFinite(p.Velocities[i]), $"particle {i} is not finite");
    }

    /// <summary>
    /// The message is a plain string, so callers build it even when the check passes.
    /// </summary>
    static void Check(bool condition, string message)
    {
        if (!condition)
            throw new InvalidOperationException("Rope solver invariant broken: " + message);
    }
}
