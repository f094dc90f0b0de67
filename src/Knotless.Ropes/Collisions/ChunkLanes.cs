using System.Numerics;
using System.Runtime.Intrinsics;

namespace Knotless.Ropes;

/// <summary>
/// The particles of one chunk side by side, one to a lane, so that one particle is tested against
/// the whole chunk at once. Unused lanes repeat the chunk's last particle and are masked off.
/// </summary>
internal readonly struct ChunkLanes
{
    /// <summary>Particles a chunk holds at most: one to each lane of a <see cref="Vector128{T}"/> of floats.</summary>
    public const int Width = 4;

    public readonly Vector128<float> X, Y, Z, Radius, Margin;

    /// <summary>One bit per lane that holds a particle of the chunk.</summary>
    public readonly uint Used;

    public ChunkLanes(Vector3[] positions, float[] radii, float[] margins, int first, int end)
    {
        int last = end - 1;
        int p0 = first, p1 = Math.Min(first + 1, last), p2 = Math.Min(first + 2, last), p3 = Math.Min(first + 3, last);
        X = Vector128.Create(positions[p0].X, positions[p1].X, positions[p2].X, positions[p3].X);
        Y = Vector128.Create(positions[p0].Y, positions[p1].Y, positions[p2].Y, positions[p3].Y);
        Z = Vector128.Create(positions[p0].Z, positions[p1].Z, positions[p2].Z, positions[p3].Z);
        Radius = Vector128.Create(radii[p0], radii[p1], radii[p2], radii[p3]);
        Margin = Vector128.Create(margins[p0], margins[p1], margins[p2], margins[p3]);
        Used = From(0) & ~From(end - first);
    }

    /// <summary>The lanes from <paramref name="lane"/> on (all of them below 0, none from <see cref="Width"/>).</summary>
    public static uint From(long lane) => lane <= 0 ? 0xFu : lane >= Width ? 0u : (0xFu << (int)lane) & 0xFu;
}
