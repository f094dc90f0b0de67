using System.Collections.Immutable;
using System.Numerics;
using Knotless.Ropes;

namespace Knotless.Game;

/// <summary>
/// The game board as the ropes see it, in world units with y up: five pegs in a row along z at x = 0,
/// a hanger bar behind and above them with four hooks, and the floor. The layout's own numbers, which
/// the levels are made for; the rope scenarios and the level tools use them too, so levels made with
/// them play the same everywhere.
/// </summary>
public static class Board
{
    public const float PegX = 0f;
    public static readonly ImmutableArray<float> PegZ = [-1.4f, -0.7f, 0f, 0.7f, 1.4f];

    /// <summary>Height of the post of a peg; a rope end resting on the peg sits on top of it.</summary>
    public const float PegPostHeight = 0.1f;
    public const float PegPostRadius = 0.05f;

    /// <summary>Height at which a rope end rests on its peg.</summary>
    public const float RestY = 0.1f;

    /// <summary>Height to which a rope end is lifted to be carried to another peg.</summary>
    public const float HoverY = 0.375f;

    public const float HangerX = -2f;
    public const float HangerY = 2.6f;
    public const float HangerHalfWidth = 1.6f;
    public const float HangerRadius = 0.05f;

    /// <summary>
    /// Hooks as far apart as the pegs: ropes whose orders disagree then cross low enough that one
    /// comes to lie on the other (with hooks much closer together they would cross high up, where
    /// both hang steeply, and could pass without touching).
    /// </summary>
    public static readonly ImmutableArray<float> HookZ = [-1.05f, -0.35f, 0.35f, 1.05f];

    /// <summary>Height of a rope's fixed end: on the bar, where the hook rings are.</summary>
    public const float HookY = HangerY;

    /// <summary>Enough to reach the far peg from the far hook with some slack (that chord is about 4.0).</summary>
    public const float RopeLength = 4.3f;
    public const float RopeRadius = 0.05f;

    /// <summary>Spacing of one particle diameter, so that crossing ropes cannot slip between particles.</summary>
    public const int RopeParticles = 44;

    public static int PegCount => PegZ.Length;

    public static int HookCount => HookZ.Length;

    public static Vector3 PegRest(int peg) => new(PegX, RestY, PegZ[peg]);

    public static Vector3 PegHover(int peg) => new(PegX, HoverY, PegZ[peg]);

    public static Vector3 Hook(int hook) => new(HangerX, HookY, HookZ[hook]);

    /// <summary>The floor, the five peg posts and the hanger bar.</summary>
    public static StaticCollider[] Colliders()
    {
        var colliders = new List<StaticCollider> { StaticCollider.Plane(Vector3.Zero, Vector3.UnitY) };
        foreach (float z in PegZ)
            colliders.Add(StaticCollider.Capsule(new Vector3(PegX, 0f, z), new Vector3(PegX, PegPostHeight, z), PegPostRadius));
        colliders.Add(StaticCollider.Capsule(new Vector3(HangerX, HangerY, -HangerHalfWidth),
            new Vector3(HangerX, HangerY, HangerHalfWidth), HangerRadius));
        return [.. colliders];
    }

    /// <summary>
    /// A standard rope from <paramref name="hook"/> to <paramref name="peg"/>. It starts arched up when
    /// <paramref name="over"/> is set, so that it falls onto ropes that start sagging below it.
    /// </summary>
    public static RopeBlueprint Rope(int hook, int peg, bool over = false) =>
        RopeBlueprint.Between(Hook(hook), PegRest(peg), RopeLength, RopeParticles, RopeRadius, over ? Vector3.UnitY : -Vector3.UnitY);
}
