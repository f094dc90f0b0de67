using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game.Framework;

/// <summary>Vector, colour, animation and particle shortcuts.</summary>
public static class TesselEngineExtension
{
    const float DegreesToRadians = 0.017453292f;

    public static Vector3 Multiply(Vector3 a, Vector3 b) => a * b;

    /// <summary>Turns <paramref name="v"/> counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        float r = degrees * DegreesToRadians;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    public static Vector2 XZ(this Vector3 v) => new(v.X, v.Z);

    public static Vector3 UpdateXZ(this Vector3 v, float x, float z) => new(x, v.Y, z);

    public static Color SetAlpha(this Color c, float a) => c with { A = a };
}
