using System.Numerics;

namespace Knotless.Game;

/// <summary>A point as distance and angle (degrees, counter-clockwise from +x) around a centre.</summary>
public struct Polar
{
    public const float rad = 0.01745329238474369f;
    public const float ang = 57.2957763671875f;

    public Vector2 center;
    public float radius;
    public float angle;

    public Polar(Vector2 center, Vector2 pt)
    {
        this.center = center;
        var d = pt - center;
        radius = d.Length();
        angle = MathF.Atan2(d.Y, d.X) * ang;
    }

    public Polar(Vector2 center, float radius, float angle)
    {
        this.center = center;
        this.radius = radius;
        this.angle = angle;
    }

    public readonly Vector2 ToVector2() =>
        center + radius * new Vector2(MathF.Cos(angle * rad), MathF.Sin(angle * rad));

    /// <summary>The point with the angle measured clockwise from +y.</summary>
    public readonly Vector2 ToVector2Start() =>
        center + radius * new Vector2(MathF.Sin(angle * rad), MathF.Cos(angle * rad));
}
