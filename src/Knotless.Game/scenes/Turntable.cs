using Knotless.Engine;

namespace Knotless.Game;

/// <summary>Turns its object slowly about the vertical axis, as the shop's preview stage does; still when the player asks for calm motion.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees per second.</summary>
    public float Speed = 40f;

    protected override void OnUpdate()
    {
        if (GGame.Game.Options.ReducedMotion.Value)
            return;
        Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, Speed * MathX.Deg2Rad * Time.DeltaTime) * Transform.LocalRotation;
    }
}
