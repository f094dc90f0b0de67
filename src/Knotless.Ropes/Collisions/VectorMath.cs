using System.Numerics;
using System.Runtime.Intrinsics;

namespace Knotless.Ropes;

/// <summary>
/// <see cref="Vector3"/>'s dot products and lengths summed lane by lane as (x + y) + z, which rounds
/// exactly as Vector3's own do, without the packed dot-product instruction: on some processors it
/// costs several times more, and the collision loops do little else.
/// </summary>
internal static class VectorMath
{
    public static float Dot(Vector3 a, Vector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    public static float LengthSquared(Vector3 d) => Dot(d, d);

    public static float Length(Vector3 d) => MathF.Sqrt(LengthSquared(d));

    public static float DistanceSquared(Vector3 a, Vector3 b) => LengthSquared(a - b);

    public static float Distance(Vector3 a, Vector3 b) => MathF.Sqrt(DistanceSquared(a, b));

    public static Vector3 Normalize(Vector3 d) => d / Length(d);

    /// <summary>
    /// The largest squared length of any of <paramref name="vectors"/> (NaN when one is NaN), four at a
    /// time: with one running maximum, each comparison would wait for the one before.
    /// </summary>
    public static float LargestLengthSquared(ReadOnlySpan<Vector3> vectors)
    {
        var largest = Vector128<float>.Zero;
        // A lane is set once it has met a NaN, which the maximum would pass over.
        var nan = Vector128<float>.Zero;
        int i = 0;
        for (; i + 4 <= vectors.Length; i += 4)
        {
            var four = Vector128.Create(LengthSquared(vectors[i]), LengthSquared(vectors[i + 1]),
                LengthSquared(vectors[i + 2]), LengthSquared(vectors[i + 3]));
            largest = Vector128.MaxNative(largest, four);
            nan |= ~Vector128.Equals(four, four);
        }
        if (nan.ExtractMostSignificantBits() != 0)
            return float.NaN;
        float most = MathF.Max(MathF.Max(largest[0], largest[1]), MathF.Max(largest[2], largest[3]));
        for (; i < vectors.Length; i++)
            most = MathF.Max(most, LengthSquared(vectors[i]));
        return most;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
