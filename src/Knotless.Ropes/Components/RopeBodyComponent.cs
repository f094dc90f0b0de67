using Knotless.Engine;

namespace Knotless.Ropes;

/// <summary>
/// A rope in the scene: while enabled, its particles live in the solver of the nearest
/// <see cref="RopeSolverComponent"/> at or above its object, built from <see cref="Blueprint"/>.
/// </summary>
public sealed class RopeBodyComponent : Component
{
    RopeBlueprint? m_blueprint;

    /// <summary>The rope's blueprint; assigning one rebuilds the rope's particles from it.</summary>
    public RopeBlueprint? Blueprint
    {
        get => m_blueprint;
        set
        {
            m_blueprint = value;
            if (Body is { } body && value is not null)
                body.Blueprint = value;
        }
    }

    /// <summary>The rope in the solver while the component is enabled, else null.</summary>
    public RopeBody? Body { get; private set; }

    public RopeSolver? Solver => Body?.Solver;

    public int ParticleCount => Body?.ParticleCount ?? 0;

    public ReadOnlySpan<int> SolverIndices => Body is { } body ? body.SolverIndices : [];

    protected override void OnEnable()
    {
        if (m_blueprint is null)
            return;
        var solver = Object.GetComponentInParent<RopeSolverComponent>()
            ?? throw new InvalidOperationException($"The rope '{Object.Name}' has no rope solver above it");
        Body = solver.Solver.AddRope(m_blueprint, Object);
        foreach (var attachment in Object.GetComponents<RopeAttachment>())
        {
            if (attachment.IsActiveAndEnabled)
                attachment.Apply(Body);
        }
    }

    protected override void OnDisable()
    {
        Body?.Solver?.RemoveRope(Body);
        Body = null;
    }
}
