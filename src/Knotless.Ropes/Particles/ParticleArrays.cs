using System.Numerics;
using Knotless.Engine;

namespace Knotless.Ropes;

/// <summary>
/// Structure-of-arrays storage of every particle in a solver: the eleven per-particle arrays of a
/// blueprint plus the solver's working state. Each rope body owns one contiguous range, in rope order,
/// so that constraints between neighbours are just consecutive indices.
/// </summary>
internal sealed class ParticleArrays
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

    /// <summary>Positions at the start of the current substep (velocities come from the difference).</summary>
    public Vector3[] Previous = [];

    /// <summary>Collision radius, cached from the principal radii.</summary>
    public float[] Radii = [];

    /// <summary>Inverse mass the solver uses: zero while the particle is pinned.</summary>
    public float[] Weights = [];

    /// <summary>
    /// Each particle's mean velocity over the last step it was stepped in (its travel over the step's
    /// time), from which the sleep test reads how fast its speed changes; zero once its rope sleeps.
    /// </summary>
    public Vector3[] MeanVelocities = [];

    public ParticleOwner[] Owners = [];

    public int Count { get; private set; }

    public int Capacity => Positions.Length;

    /// <summary>Makes room for <paramref name="n"/> particles at <paramref name="at"/>, shifting the rest up.</summary>
    public void OpenGap(int at, int n)
    {
        EnsureCapacity(Count + n);
        int tail = Count - at;
        foreach (var array in All())
            Array.Copy(array, at, array, at + n, tail);
        Count += n;
    }

    /// <summary>Removes <paramref name="n"/> particles at <paramref name="at"/>, shifting the rest down.</summary>
    public void CloseGap(int at, int n)
    {
        int tail = Count - at - n;
        foreach (var array in All())
        {
            Array.Copy(array, at + n, array, at, tail);
            Array.Clear(array, Count - n, n);
        }
        Count -= n;
    }

    /// <summary>Copies every per-particle value of particle <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void CopyParticle(int from, int to)
    {
        foreach (var array in All())
            Array.Copy(array, from, array, to, 1);
    }

    void EnsureCapacity(int needed)
    {
        if (needed <= Capacity)
            return;
        int capacity = Math.Max(needed, Math.Max(16, Capacity * 2));
        Array.Resize(ref Positions, capacity);
        Array.Resize(ref RestPositions, capacity);
        Array.Resize(ref Orientations, capacity);
        Array.Resize(ref RestOrientations, capacity);
        Array.Resize(ref Velocities, capacity);
        Array.Resize(ref AngularVelocities, capacity);
        Array.Resize(ref InvMasses, capacity);
        Array.Resize(ref InvRotationalMasses, capacity);
        Array.Resize(ref Phases, capacity);
        Array.Resize(ref PrincipalRadii, capacity);
        Array.Resize(ref Colors, capacity);
        Array.Resize(ref Previous, capacity);
        Array.Resize(ref Radii, capacity);
        Array.Resize(ref Weights, capacity);
        Array.Resize(ref MeanVelocities, capacity);
        Array.Resize(ref Owners, capacity);
    }

    /// <summary>Every per-particle array, so that no array can be forgotten when particles move.</summary>
    internal AllArrays All() => new(this);

    internal readonly struct AllArrays(ParticleArrays p)
    {
        public Enumerator GetEnumerator() => new(p);

        internal struct Enumerator(ParticleArrays p)
        {
            int m_index = -1;

            public readonly Array Current => m_index switch
            {
                0 => p.Positions,
                1 => p.RestPositions,
                2 => p.Orientations,
                3 => p.RestOrientations,
                4 => p.Velocities,
                5 => p.AngularVelocities,
                6 => p.InvMasses,
                7 => p.InvRotationalMasses,
                8 => p.Phases,
                9 => p.PrincipalRadii,
                10 => p.Colors,
                11 => p.Previous,
                12 => p.Radii,
                13 => p.Weights,
                14 => p.MeanVelocities,
                _ => p.Owners,
            };

            public bool MoveNext() => ++m_index < ArrayCount;
        }
    }

    internal const int ArrayCount = 16;
}
