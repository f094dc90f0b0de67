using System.Numerics;
using Knotless.Engine;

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
}
