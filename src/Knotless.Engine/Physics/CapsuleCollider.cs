/*
 * Takes the nearest hit among two end spheres and the cylinder wall between them, on a ray already
 * in local space.
 */
using System.Numerics;

namespace Knotless.Engine;

/// <summary>A capsule along the local y axis: <see cref="Height"/> from end to end, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;

    protected override bool RaycastLocal(Ray ray, out float distance)
    {
        // Height 2 and radius 0.5 put the sphere centres at y = -0.5 and 0.5; a height below twice
        // the radius clamps to 0, leaving a single sphere.
        float half = MathF.Max(0f, Height / 2f - Radius);
        var a = new Vector3(0f, -half, 0f);
        var b = new Vector3(0f, half, 0f);
        bool hit = Shapes.RaySphere(ray, a, Radius, out distance);
        if (Shapes.RaySphere(ray, b, Radius, out float d) && (!hit || d < distance))
        {
            distance = d;
            hit = true;
        }
        if (Shapes.RayCylinderY(ray, half, Radius, out d) && (!hit || d < distance))
        {
            distance = d;
            hit = true;
        }
        return hit;
    }
}
