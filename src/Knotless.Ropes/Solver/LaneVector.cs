using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Knotless.Ropes;

/// <summary>
/// Four 3D vectors side by side, one to a lane: the same particle (or link, or pull) of four ropes.
/// Every operation works lane by lane, as <see cref="System.Numerics.Vector3"/>'s would on each, summing
/// dot products as (x + y) + z.
/// </summary>
internal struct LaneVector(Vector128<float> x, Vector128<float> y, Vector128<float> z)
{
    public Vector128<float> X = x;
    public Vector128<float> Y = y;
    public Vector128<float> Z = z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static LaneVector operator +(LaneVector a, LaneVector b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static LaneVector operator -(LaneVector a, LaneVector b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static LaneVector operator -(LaneVector a) => new(-a.X, -a.Y, -a.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static LaneVector operator *(LaneVector a, Vector128<float> s) => new(a.X * s, a.Y * s, a.Z * s);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<float> Dot(LaneVector a, LaneVector b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    /// <summary>Lane by lane: <paramref name="a"/> where <paramref name="mask"/> is set, else <paramref name="b"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static LaneVector Select(Vector128<float> mask, LaneVector a, LaneVector b) =>
        new(Vector128.ConditionalSelect(mask, a.X, b.X), Vector128.ConditionalSelect(mask, a.Y, b.Y), Vector128.ConditionalSelect(mask, a.Z, b.Z));
}
