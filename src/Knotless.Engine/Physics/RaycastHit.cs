/*
 * Pairs a ray's hit with its collider, through which object and transform are read.
 */
using System.Numerics;

namespace Knotless.Engine;

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance)
{
    public SceneObject Object => Collider.Object;

    public Transform Transform => Collider.Transform;
}
