namespace Knotless.Engine;

/// <summary>Something stepped on every fixed physics step after the per-step components and tweens (the rope solvers).</summary>
public interface IPhysicsSystem
{
    void PhysicsStep(float dt);
}
