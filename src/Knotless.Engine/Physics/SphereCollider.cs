/*
 * Tests local-space rays against a sphere of Radius centred on the local origin.
 */
using System.Numerics;

namespace Knotless.Engine;

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    protected override bool RaycastLocal(Ray ray, out float distance) =>
        Shapes.RaySphere(ray, Vector3.Zero, Radius, out distance);
}
