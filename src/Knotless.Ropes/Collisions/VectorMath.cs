using System.Numerics;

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

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
