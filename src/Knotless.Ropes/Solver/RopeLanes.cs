using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Knotless.Ropes;

/// <summary>
/// The ropes laid side by side for the passes that walk along them (the bends and the links): in
/// batches of <see cref="Width"/>, one rope to each lane of a <see cref="LaneVector"/>, so that one
/// instruction works on the same particle of four ropes. Row k of a batch holds particle k of each of its
/// ropes; rows past a rope's end repeat its last particle, so that its lane sees links of nothing, with
/// no weight, which move nothing. Lanes without a rope stay at zero.
/// </summary>
/// <remarks>
/// Row k of batch b is at <c>k * Batches + b</c>: a pass takes every batch of one row before the next
/// row, so the chain of dependent steps down one batch overlaps with the other batches'. Lanes never
/// mix, so a rope that goes wrong stays in its own lane.
/// </remarks>
internal sealed class RopeLanes
{
    public const int Width = 4;

    /// <summary>Rows past the longest rope, so that a pass may read two particles ahead without a special case.</summary>
    public const int SpareRows = 2;

    int[] m_starts = [];
    int[] m_counts = [];
    int m_particles;

    public LaneVector[] Positions = [];

    /// <summary>The solver's inverse masses, zero where a particle is pinned and in rows and lanes without one.</summary>
    public Vector128<float>[] Weights = [];

    public int Ropes { get; private set; }

    public int Batches { get; private set; }

    /// <summary>Particles of the longest rope: the rows every pass walks.</summary>
    public int Rows { get; private set; }

    /// <summary>Rows and spare rows of every batch: the size of every per-row table.</summary>
    public int Size => (Rows + SpareRows) * Batches;

    /// <summary>Where row <paramref name="row"/> of batch <paramref name="batch"/> is in the per-row tables.</summary>
    public int Index(int row, int batch) => row * Batches + batch;

    /// <summary>Lays the ropes out, with their weights, which hold until a rope's length or pins change.</summary>
    public void Build(List<RopeBody> bodies, ReadOnlySpan<float> weights)
    {
        Ropes = bodies.Count;
        Batches = (Ropes + Width - 1) / Width;
        m_particles = weights.Length;
        Rows = 0;
        Growth.Fit(ref m_starts, Ropes);
        Growth.Fit(ref m_counts, Ropes);
        for (int r = 0; r < Ropes; r++)
        {
            m_starts[r] = bodies[r].Start;
            m_counts[r] = bodies[r].ParticleCount;
            Rows = Math.Max(Rows, m_counts[r]);
        }
        Fit(ref Positions, Size);
        Fit(ref Weights, Size);
        for (int r = 0; r < Ropes; r++)
        {
            for (int k = 0; k < m_counts[r]; k++)
                At(Weights, r, k) = weights[m_starts[r] + k];
        }
    }

    /// <summary>Where rope <paramref name="rope"/>'s particle (or link, or bend) <paramref name="k"/> is in the per-row tables.</summary>
    public int IndexOf(int rope, int k) => Index(k, rope / Width);

    /// <summary>The lane of rope <paramref name="rope"/>'s particle (or link, or bend) <paramref name="k"/> in a per-row table.</summary>
    public ref float At(Vector128<float>[] table, int rope, int k) => ref Lane(ref table[IndexOf(rope, k)], rope);

    /// <summary>Rope <paramref name="rope"/>'s lane of a row of four.</summary>
    public static ref float Lane(ref Vector128<float> four, int rope) => ref Unsafe.Add(ref Unsafe.As<Vector128<float>, float>(ref four), rope % Width);

    /// <summary>
    /// Entry <paramref name="index"/> of a per-row table, unchecked: the passes walk the rows every table
    /// was sized for (<see cref="Size"/>), and the bounds checks would cost them as much as their sums.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ref T Row<T>(T[] table, int index) => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(table), index);

    /// <summary>Sizes a per-row table and clears it, so that lanes and rows without a particle hold zeros.</summary>
    public static void Fit<T>(ref T[] table, int size)
    {
        Growth.Fit(ref table, size);
        Array.Clear(table, 0, size);
    }

    /// <summary>Copies the particles' positions into the lanes.</summary>
    public void Load(ReadOnlySpan<Vector3> positions)
    {
        CheckLayout(positions.Length);
        ref var particles = ref MemoryMarshal.GetReference(positions);
        int rows = Rows + SpareRows, stride = RowStride;
        for (int r = 0; r < Ropes; r++)
        {
            ref var rope = ref Unsafe.Add(ref particles, m_starts[r]);
            ref float x = ref FirstLane(r);
            int last = m_counts[r] - 1;
            for (int k = 0; k < rows; k++, x = ref Unsafe.Add(ref x, stride))
            {
                var at = Unsafe.Add(ref rope, Math.Min(k, last));
                x = at.X;
                Unsafe.Add(ref x, Width) = at.Y;
                Unsafe.Add(ref x, 2 * Width) = at.Z;
            }
        }
    }

    /// <summary>Copies the lanes back into the particles' positions.</summary>
    public void Store(Span<Vector3> positions)
    {
        CheckLayout(positions.Length);
        ref var particles = ref MemoryMarshal.GetReference(positions);
        int stride = RowStride;
        for (int r = 0; r < Ropes; r++)
        {
            ref var rope = ref Unsafe.Add(ref particles, m_starts[r]);
            ref float x = ref FirstLane(r);
            for (int k = 0; k < m_counts[r]; k++, x = ref Unsafe.Add(ref x, stride))
                Unsafe.Add(ref rope, k) = new Vector3(x, Unsafe.Add(ref x, Width), Unsafe.Add(ref x, 2 * Width));
        }
    }

    /// <summary>Floats from one row of the lane positions to the next.</summary>
    int RowStride => Batches * 3 * Width;

    /// <summary>
    /// The x of rope <paramref name="rope"/>'s first particle in its lane; y and z follow a lane vector's
    /// width apart, and the next row <see cref="RowStride"/> floats on. Unchecked: the caller keeps within
    /// the rows laid out.
    /// </summary>
    ref float FirstLane(int rope) =>
        ref Unsafe.Add(ref Unsafe.As<LaneVector, float>(ref MemoryMarshal.GetArrayDataReference(Positions)),
            Index(0, rope / Width) * 3 * Width + rope % Width);

    /// <summary>The lanes are read and written without bounds checks: they must have been laid out for these particles.</summary>
    void CheckLayout(int particles)
    {
        if (particles != m_particles)
            throw new InvalidOperationException($"The rope lanes were laid out for {m_particles} particles, not {particles}");
    }
}
