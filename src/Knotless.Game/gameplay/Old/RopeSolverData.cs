using System.Numerics;
using Knotless.Engine;
using Knotless.Ropes;

namespace Knotless.Game.Old;

/// <summary>The stored per-particle state of one rope body: the eleven blueprint arrays, in blueprint order.</summary>
public sealed class RopeSolverData
{
    public Vector3[] Positions = [];

    public Vector4[] RestPositions = [];

    public Quaternion[] Orientations = [];

    public Quaternion[] RestOrientations = [];

    public Vector3[] Velocities = [];

    public Vector3[] AngularVelocities = [];

    public float[] InvMasses = [];

    public float[] InvRotationalMasses = [];

    public int[] Phases = [];

    public Vector3[] PrincipalRadii = [];

    public Color[] Colors = [];

    /// <summary>
    /// Copies the first min(dest, src) elements of <paramref name="src"/> into <paramref name="dest"/>:
    /// the destination keeps its length and its tail, extra source elements are dropped.
    /// </summary>
    public static void UpdateArray<T>(T[] dest, T[] src)
    {
        var count = Math.Min(dest.Length, src.Length);
        Array.Copy(src, dest, count);
    }

    /// <summary>
    /// Writes the stored values into <paramref name="bp"/>'s per-particle arrays, array by array; the
    /// blueprint keeps its particle count and constraints, and the shorter length rules each array.
    /// </summary>
    public void SetBlueprint(RopeBlueprint bp)
    {
        UpdateArray(bp.Positions, Positions);
        UpdateArray(bp.RestPositions, RestPositions);
        UpdateArray(bp.Orientations, Orientations);
        UpdateArray(bp.RestOrientations, RestOrientations);
        UpdateArray(bp.Velocities, Velocities);
        UpdateArray(bp.AngularVelocities, AngularVelocities);
        UpdateArray(bp.InvMasses, InvMasses);
        UpdateArray(bp.InvRotationalMasses, InvRotationalMasses);
        UpdateArray(bp.Phases, Phases);
        UpdateArray(bp.PrincipalRadii, PrincipalRadii);
        UpdateArray(bp.Colors, Colors);
    }

    /// <summary>A new blueprint without constraints whose eleven arrays are this record's own (shared, not copied).</summary>
    public RopeBlueprint CreateBlueprint() => new()
    {
        Positions = Positions,
        RestPositions = RestPositions,
        Orientations = Orientations,
        RestOrientations = RestOrientations,
        Velocities = Velocities,
        AngularVelocities = AngularVelocities,
        InvMasses = InvMasses,
        InvRotationalMasses = InvRotationalMasses,
        Phases = Phases,
        PrincipalRadii = PrincipalRadii,
        Colors = Colors,
    };

    /// <summary>The per-particle state of <paramref name="bp"/>, in arrays of its own.</summary>
    public static RopeSolverData From(RopeBlueprint bp) => new()
    {
        Positions = (Vector3[])bp.Positions.Clone(),
        RestPositions = (Vector4[])bp.RestPositions.Clone(),
        Orientations = (Quaternion[])bp.Orientations.Clone(),
        RestOrientations = (Quaternion[])bp.RestOrientations.Clone(),
        Velocities = (Vector3[])bp.Velocities.Clone(),
        AngularVelocities = (Vector3[])bp.AngularVelocities.Clone(),
        InvMasses = (float[])bp.InvMasses.Clone(),
        InvRotationalMasses = (float[])bp.InvRotationalMasses.Clone(),
        Phases = (int[])bp.Phases.Clone(),
        PrincipalRadii = (Vector3[])bp.PrincipalRadii.Clone(),
        Colors = (Color[])bp.Colors.Clone(),
    };
}
