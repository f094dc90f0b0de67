using System.Numerics;

namespace Knotless.Ropes;

/// <summary>The unconstrained part of a substep: predict positions from velocities, then derive velocities from the result.</summary>
internal static class ParticleIntegrator
{
    /// <summary>Applies gravity, damping and the speed cap, and moves every free particle by its velocity.</summary>
    public static void Predict(ParticleArrays p, float h, Vector3 gravity, float damping, float maxTravel)
    {
        // Spans of one length let the JIT drop the bounds checks in this per-particle, per-substep loop.
        int n = p.Count;
        var x = p.Positions.AsSpan(0, n);
        var v = p.Velocities.AsSpan(0, n);
        var previous = p.Previous.AsSpan(0, n);
        var w = p.Weights.AsSpan(0, n);
        var radii = p.Radii.AsSpan(0, n);
        var gravityStep = gravity * h;
        float capPerRadius = maxTravel / h;
        for (int i = 0; i < x.Length; i++)
        {
            previous[i] = x[i];
            if (w[i] <= 0f)
                continue;
            var velocity = (v[i] + gravityStep) * damping;
            float cap = capPerRadius * radii[i];
            float speedSquared = VectorMath.LengthSquared(velocity);
            if (speedSquared > cap * cap)
                velocity *= cap / MathF.Sqrt(speedSquared);
            v[i] = velocity;
            x[i] += velocity * h;
        }
    }

    public static void UpdateVelocities(ParticleArrays p, float h)
    {
        int n = p.Count;
        var x = p.Positions.AsSpan(0, n);
        var v = p.Velocities.AsSpan(0, n);
        var previous = p.Previous.AsSpan(0, n);
        float inverse = 1f / h;
        for (int i = 0; i < x.Length; i++)
            v[i] = (x[i] - previous[i]) * inverse;
    }
}
