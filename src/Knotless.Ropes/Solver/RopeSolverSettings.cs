using System.Numerics;

namespace Knotless.Ropes;

/// <summary>Tuning of a rope solver. The defaults are the game's.</summary>
public sealed class RopeSolverSettings
{
    /// <summary>
    /// Substeps per step at least, one solve of the links each. The ropes that need more get more (see
    /// <see cref="WaveLinksPerSubstep"/> and <see cref="CarriedLinksPerSubstep"/>); five holds the
    /// reference workload's fine ropes (links of 0.03) and is plenty for the board's (links of 0.1).
    /// </summary>
    public int Substeps { get; set; } = 5;

    /// <summary>
    /// How far a wobble may run along a rope in a substep, in links: a rope whose wobbles run faster (fine
    /// links, a long rope, a taut one) gets more substeps, up to <see cref="MaxSubsteps"/>, since beyond
    /// about 0.6 it trembles for ever and, further beyond, tears. The board's ropes are far below it.
    /// 0 keeps <see cref="Substeps"/> for them all.
    /// </summary>
    public float WaveLinksPerSubstep { get; set; } = 0.55f;

    /// <summary>
    /// How far a carried end may travel in a substep, in links of its rope: a step in which an end moves
    /// further gets more substeps, up to <see cref="MaxSubsteps"/>, so the rope keeps up with it instead of
    /// stretching. The board's ropes stay within it at the game's speeds; fine ropes carried fast need more.
    /// 0 keeps <see cref="Substeps"/> however fast an end moves.
    /// </summary>
    public float CarriedLinksPerSubstep { get; set; } = 0.6f;

    /// <summary>The most substeps a step takes for the ropes that need more than <see cref="Substeps"/>.</summary>
    public int MaxSubsteps { get; set; } = 40;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// Rate at which velocity dies away, per second (a second keeps about e^-Damping of it): the ropes
    /// of a calm puzzle settle within a swing or two instead of swaying.
    /// </summary>
    public float Damping { get; set; } = 5f;

    /// <summary>
    /// When every particle of a rope, and of the ropes within reach of it, has stayed slower than this for
    /// <see cref="RestSteps"/> steps they sleep, so resting ropes stay still. One rope radius a second: a
    /// thousandth of a unit per step, far below what the eye sees, and slow enough that a rope is within a
    /// fraction of its radius of its lie.
    /// </summary>
    public float SleepSpeed { get; set; } = 0.05f;

    /// <summary>
    /// A rope sleeps only while no particle's speed changes faster than this either (units per second
    /// per second): at a swing's turning point a rope is slow but still on its way back, and its pull
    /// shows as acceleration. The last slow sway of a board rope hanging from its hook turns at about
    /// twice this, a tenth of a percent of its length away from its catenary.
    /// </summary>
    public float SleepAcceleration { get; set; } = 0.008f;

    /// <summary>Steps a rope must stay slower than <see cref="SleepSpeed"/> and <see cref="SleepAcceleration"/> before it sleeps (0: never).</summary>
    public int RestSteps { get; set; } = 3;

    /// <summary>
    /// How many times faster than real time the moving ropes run once the pins have stopped after a move and
    /// each of them is held at both ends (see <see cref="SettlePhase"/>): after a move they settle into the
    /// same lie within half a second instead of two or more. 1 keeps the natural pace throughout.
    /// </summary>
    public float SettleTimeScale { get; set; } = 8f;

    /// <summary>Time over which the faster pace eases in after the last pin stopped, so a set-down end does not jerk the rope.</summary>
    public float SettleRampSeconds { get; set; } = 0.1f;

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

    /// <summary>Ropes with a contact closer than this touch (<see cref="RopeSolver.Touches"/>).</summary>
    public float TouchDistance { get; set; } = 0.01f;

    /// <summary>Particles of one rope closer than this many links along it never collide with each other.</summary>
    public int SelfCollisionSkip { get; set; } = 3;

    public bool Collisions { get; set; } = true;
}
