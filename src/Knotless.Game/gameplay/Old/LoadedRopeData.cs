using System.Numerics;

namespace Knotless.Game.Old;

/// <summary>The stored initial state of one rope: its particles and the world poses of its two ends.</summary>
public sealed class LoadedRopeData
{
    public RopeSolverData RopeSolverData = new();

    /// <summary>Element 0 the fixed end (on the hanger), element 1 the movable end (on its peg).</summary>
    public Vector3[] RopeHandlePositions = [];

    /// <summary>World rotations of the same two ends.</summary>
    public Quaternion[] RopeHandleRotations = [];
}
