using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>Gives a body its own gravity, as an acceleration whatever its mass.</summary>
[UpdateOrder(UpdateOrders.Gravity)]
public sealed class CustomGravity : Component
{
    public Rigidbody? Rigidbody;

    public float gravityScale = 1f;

    public float globalGravity = -9.81f;

    protected override void OnStart()
    {
        if (Rigidbody is not null)
            Rigidbody.UseGravity = false;
    }

    protected override void OnPhysicsStep() =>
        Rigidbody?.AddAcceleration(new Vector3(0f, globalGravity * gravityScale, 0f));
}
