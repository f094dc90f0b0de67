using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Knotless.Ropes;

/// <summary>The unconstrained part of a substep: predict positions from velocities, then derive velocities from the result.</summary>
/// <remarks>
/// Both run over the particles' coordinates as one flat row of floats, four at a time: four particles
/// are twelve floats, three vectors, whose lanes take x, y and z in turn, so gravity and each particle's
/// weight and radius are laid out in that same pattern.
/// </remarks>
internal static class ParticleIntegrator
{
    /// <summary>
    /// Applies gravity, damping and the speed cap to the <paramref name="n"/> particles from
    /// <paramref name="start"/> on, and moves every free one of them by its velocity.
    /// </summary>
    public static void Predict(ParticleArrays p, int start, int n, float h, Vector3 gravity, float damping, float maxTravel)
    {
        var x = p.Positions.AsSpan(start, n);
        var v = p.Velocities.AsSpan(start, n);
        var previous = p.Previous.AsSpan(start, n);
        var w = p.Weights.AsSpan(start, n);
        var radii = p.Radii.AsSpan(start, n);
        var gravityStep = gravity * h;
        float capPerRadius = maxTravel / h;
        x.CopyTo(previous);
        ref float xs = ref Floats(x);
        ref float vs = ref Floats(v);
        var g0 = Vector128.Create(gravityStep.X, gravityStep.Y, gravityStep.Z, gravityStep.X);
        var g1 = Vector128.Create(gravityStep.Y, gravityStep.Z, gravityStep.X, gravityStep.Y);
        var g2 = Vector128.Create(gravityStep.Z, gravityStep.X, gravityStep.Y, gravityStep.Z);
        var keep = Vector128.Create(damping);
        var step = Vector128.Create(h);
        // Below this in every coordinate a particle is surely under its cap (3 · 0.57² < 1).
        float safe = 0.57f * capPerRadius;
        int blocks = n / 4;
        for (int block = 0; block < blocks; block++)
        {
            int i = block * 4, f = i * 3;
            var free = Vector128.GreaterThan(Vector128.LoadUnsafe(ref MemoryMarshal.GetReference(w), (nuint)i), Vector128<float>.Zero);
            var below = Vector128.LoadUnsafe(ref MemoryMarshal.GetReference(radii), (nuint)i) * safe;
            var v0 = (Load(ref vs, f) + g0) * keep;
            var v1 = (Load(ref vs, f + 4) + g1) * keep;
            var v2 = (Load(ref vs, f + 8) + g2) * keep;
            var free0 = Spread0(free);
            var free1 = Spread1(free);
            var free2 = Spread2(free);
            var fast = (Vector128.GreaterThan(Vector128.Abs(v0), Spread0(below)) & free0)
                | (Vector128.GreaterThan(Vector128.Abs(v1), Spread1(below)) & free1)
                | (Vector128.GreaterThan(Vector128.Abs(v2), Spread2(below)) & free2);
            if (fast != Vector128<float>.Zero)
            {
                for (int j = i; j < i + 4; j++)
                    PredictOne(ref x[j], ref v[j], w[j], radii[j], gravityStep, damping, capPerRadius, h);
                continue;
            }
            Move(ref xs, ref vs, f, v0, free0, step);
            Move(ref xs, ref vs, f + 4, v1, free1, step);
            Move(ref xs, ref vs, f + 8, v2, free2, step);
        }
        for (int j = blocks * 4; j < n; j++)
            PredictOne(ref x[j], ref v[j], w[j], radii[j], gravityStep, damping, capPerRadius, h);
    }

    /// <summary>One particle as the vector path does it, and with the speed cap applied.</summary>
    static void PredictOne(ref Vector3 x, ref Vector3 v, float w, float radius, Vector3 gravityStep, float damping, float capPerRadius, float h)
    {
        if (w <= 0f)
            return;
        var velocity = (v + gravityStep) * damping;
        float cap = capPerRadius * radius;
        float speedSquared = VectorMath.LengthSquared(velocity);
        if (speedSquared > cap * cap)
            velocity *= cap / MathF.Sqrt(speedSquared);
        v = velocity;
        x += velocity * h;
    }

    /// <summary>Four floats of velocity and position where they belong to a free particle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Move(ref float xs, ref float vs, int at, Vector128<float> velocity, Vector128<float> free, Vector128<float> h)
    {
        var position = Load(ref xs, at);
        Vector128.ConditionalSelect(free, velocity, Load(ref vs, at)).StoreUnsafe(ref vs, (nuint)at);
        Vector128.ConditionalSelect(free, position + velocity * h, position).StoreUnsafe(ref xs, (nuint)at);
    }

    /// <summary>The velocities of the <paramref name="n"/> particles from <paramref name="start"/> on, from their travel in the substep.</summary>
    public static void UpdateVelocities(ParticleArrays p, int start, int n, float h)
    {
        var x = MemoryMarshal.Cast<Vector3, float>(p.Positions.AsSpan(start, n));
        var v = MemoryMarshal.Cast<Vector3, float>(p.Velocities.AsSpan(start, n));
        var previous = MemoryMarshal.Cast<Vector3, float>(p.Previous.AsSpan(start, n));
        float inverse = 1f / h;
        var scale = Vector128.Create(inverse);
        int f = 0;
        for (; f + 4 <= x.Length; f += 4)
            ((Load(ref Floats(x), f) - Load(ref Floats(previous), f)) * scale).StoreUnsafe(ref Floats(v), (nuint)f);
        for (; f < x.Length; f++)
            v[f] = (x[f] - previous[f]) * inverse;
    }

    // The per-particle values of four particles, spread to the twelve floats of their coordinates.
    static Vector128<float> Spread0(Vector128<float> four) => Vector128.Shuffle(four, Vector128.Create(0, 0, 0, 1));

    static Vector128<float> Spread1(Vector128<float> four) => Vector128.Shuffle(four, Vector128.Create(1, 1, 2, 2));

    static Vector128<float> Spread2(Vector128<float> four) => Vector128.Shuffle(four, Vector128.Create(2, 3, 3, 3));

    static ref float Floats(Span<Vector3> vectors) => ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetReference(vectors));

    static ref float Floats(Span<float> floats) => ref MemoryMarshal.GetReference(floats);

    static Vector128<float> Load(ref float floats, int at) => Vector128.LoadUnsafe(ref floats, (nuint)at);
}
