using System.Numerics;

namespace Knotless.Game;

/// <summary>
/// The board as the game lays it out, in world units with y up: the camera looks from +x, so z runs
/// left to right on screen. The physical numbers (pegs, heights, hooks, hanger, ropes) are the
/// <see cref="Board"/>'s, which the levels are made for; here are the names the game reads them by,
/// and what the ropes never touch (camera, slab, press colliders, visuals).
/// </summary>
public static class BoardLayout
{
    public static int PegCount => Board.PegCount;

    /// <summary>Height of a resting rope end above the board (its StartY), below the lift height.</summary>
    public const float RestHeight = Board.RestY;

    /// <summary>Where a lifted rope end hovers.</summary>
    public const float LiftHeight = Board.HoverY;

    /// <summary>The point above a peg that a lowering aims at horizontally.</summary>
    public const float ReturnHeight = 1f;

    /// <summary>Radius of a peg's press collider: generous, but neighbours' colliders do not overlap.</summary>
    public const float PegPressRadius = 0.34f;

    public static int HookCount => Board.HookCount;

    public const float HangerX = Board.HangerX;

    public const float HangerY = Board.HangerY;

    /// <summary>Where the hanger model is mounted: the middle of its bar.</summary>
    public static readonly Vector3 HangerMount = new(HangerX, HangerY, 0f);

    public const float HangerHalfWidth = Board.HangerHalfWidth;

    public const float HangerRadius = Board.HangerRadius;

    /// <summary>The slab under the pegs and the ropes; its top surface is y = 0, the ropes' floor.</summary>
    public static readonly Vector3 BoardSize = new(3.3f, 0.14f, 4.4f);

    public static readonly Vector3 BoardCentre = new(-0.95f, -0.07f, 0f);

    /// <summary>The physics layer of the pegs' press colliders.</summary>
    public const int PegLayer = 8;

    public const float CameraFieldOfView = 40f;

    /// <summary>In front of the board (+x) and above it, looking down at the middle of the ropes.</summary>
    public static readonly Vector3 CameraPosition = new(8f, 5f, 0f);

    public static readonly Vector3 CameraTarget = new(-0.7f, 1.1f, 0f);

    public const int RopeParticleCount = Board.RopeParticles;

    public const float RopeRadius = Board.RopeRadius;

    /// <summary>Height of a peg's post, the part a rope end rests on.</summary>
    public const float PegPostHeight = Board.PegPostHeight;

    public const float PegPostRadius = Board.PegPostRadius;

    /// <summary>Peg <paramref name="index"/> (0..4) in increasing z, at the board's surface.</summary>
    public static Vector3 PegPosition(int index) => Board.PegRest(index) with { Y = 0f };

    /// <summary>Where a rope end rests on peg <paramref name="index"/>.</summary>
    public static Vector3 RestPosition(int index) => Board.PegRest(index);

    /// <summary>Where the fixed end of a rope on hook <paramref name="index"/> (0..3, in increasing z) hangs.</summary>
    public static Vector3 HookPosition(int index) => Board.Hook(index);
}
