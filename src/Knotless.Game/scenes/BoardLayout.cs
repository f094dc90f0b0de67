using System.Numerics;

namespace Knotless.Game;

/// <summary>
/// Every number of the board, in world units with y up: the camera looks from +x, so z runs left to
/// right on screen. The levels are made for exactly these numbers.
/// </summary>
public static class BoardLayout
{
    public const int PegCount = 5;

    public const float PegSpacing = 0.7f;

    /// <summary>Height of a resting rope end above the board (its StartY), below the lift height.</summary>
    public const float RestHeight = 0.1f;

    /// <summary>Where a lifted rope end hovers.</summary>
    public const float LiftHeight = 0.375f;

    /// <summary>The point above a peg that a lowering aims at horizontally.</summary>
    public const float ReturnHeight = 1f;

    /// <summary>Radius of a peg's press collider: generous, but neighbours' colliders do not overlap.</summary>
    public const float PegPressRadius = 0.34f;

    public const int HookCount = 4;

    public const float HangerX = -2f;

    public const float HangerY = 2.6f;

    public const float HookSpacing = 0.7f;

    /// <summary>Where the hanger model is mounted: the middle of its bar.</summary>
    public static readonly Vector3 HangerMount = new(HangerX, HangerY, 0f);

    /// <summary>The slab under the pegs and the ropes; its top surface is y = 0.</summary>
    public static readonly Vector3 BoardSize = new(3.2f, 0.12f, 4f);

    public static readonly Vector3 BoardCentre = new(-0.9f, -0.06f, 0f);

    /// <summary>The physics layer of the pegs' press colliders.</summary>
    public const int PegLayer = 8;

    public const float CameraFieldOfView = 40f;

    /// <summary>In front of the board (+x) and above it, looking down at the middle of the ropes.</summary>
    public static readonly Vector3 CameraPosition = new(8f, 5f, 0f);

    public static readonly Vector3 CameraTarget = new(-0.7f, 1.1f, 0f);

    public const int RopeParticleCount = 40;

    public const float RopeRadius = 0.05f;

    /// <summary>The peg row's x; the board's top surface is y = 0.</summary>
    public const float PegX = 0f;

    /// <summary>Peg <paramref name="index"/> (0..4) in increasing z, at the board's surface.</summary>
    public static Vector3 PegPosition(int index) => new(PegX, 0f, (index - (PegCount - 1) / 2f) * PegSpacing);

    /// <summary>Where a rope end rests on peg <paramref name="index"/>.</summary>
    public static Vector3 RestPosition(int index) => PegPosition(index) with { Y = RestHeight };

    /// <summary>Hook <paramref name="index"/> (0..3) along the hanger, in increasing z.</summary>
    public static Vector3 HookPosition(int index) =>
        new(HangerX, HangerY, (index - (HookCount - 1) / 2f) * HookSpacing);
}
