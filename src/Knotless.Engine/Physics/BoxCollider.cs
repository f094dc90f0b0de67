/*
 * Finds where a ray enters a box centred on the origin by narrowing one distance interval axis by
 * axis; Collider.Raycast has already made the ray local and subtracted Center.
 */
using System.Numerics;

namespace Knotless.Engine;

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    protected override bool RaycastLocal(Ray ray, out float distance)
    {
        var half = Size / 2f;
        float tMin = 0f, tMax = float.MaxValue;
        distance = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = ray.Origin[axis], d = ray.Direction[axis], h = half[axis];
            // A ray parallel to these two faces never crosses them, so only its origin decides,
            // and the division is avoided.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h)
                    return false;
                continue;
            }
            float t1 = (-h - o) / d, t2 = (h - o) / d;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
                return false;
        }
        // Size 1 and a ray from z = -3 along +z give 2.5 to 3.5, hence 2.5; a ray starting inside
        // gives 0.
        distance = tMin;
        return true;
    }
}
