using System.Numerics;

namespace Knotless.Ropes;

/// <summary>Tuning of a rope solver. The defaults are the game's.</summary>
public sealed class RopeSolverSettings
{
    /// <summary>
    /// Substeps per step, one solve of the links each. The links are solved exactly, so the count is
    /// set by how taut a rope may hang before a sideways wobble outruns a substep: five is the least
    /// that keeps a steep, fine rope (0.03 apart) calm, and six leaves a margin.
    /// </summary>
    public int Substeps { get; set; } = 6;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// Rate at which velocity dies away, per second (a second keeps about e^-Damping of it): the ropes
    /// of a calm puzzle settle within a swing or two instead of swaying.
    /// </summary>
    public float Damping { get; set; } = 5f;

    /// <summary>Particles slower than this at the start of a step are stopped, so resting ropes stay still.</summary>
    public float SleepSpeed { get; set; } = 0.05f;

    /// <summary>XPBD compliance of the bending constraints (0 would be a stiff rod).</summary>
    public float BendCompliance { get; set; } = 2e-3f;

    /// <summary>Coulomb-like friction for rope on rope and rope on the board; keeps draped ropes from sliding off.</summary>
    public float Friction { get; set; } = 0.4f;

    /// <summary>
    /// Speed cap: how far a particle may move per substep, as a fraction of its radius. Together with a
    /// spacing of at most one diameter this keeps particles from tunnelling through a crossing rope.
    /// </summary>
    public float MaxTravelPerSubstep { get; set; } = 0.75f;

    /// <summary>Extra distance beyond touching within which pairs are gathered each step.</summary>
    public float CollisionMargin { get; set; } = 0.02f;

    /// <summary>Pairs of different ropes whose separation is below this are reported after each step.</summary>
    public float ContactReportMargin { get; set; } = 0.02f;

    /// <summary>Particles of one rope closer than this many links along it never collide with each other.</summary>
    public int SelfCollisionSkip { get; set; } = 3;

    public bool Collisions { get; set; } = true;
}
