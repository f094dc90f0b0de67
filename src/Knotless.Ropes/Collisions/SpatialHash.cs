using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// A dense spatial hash of particle positions (counting sort into hashed cells). Cells are twice the
/// query reach wide, so every query looks at just the 2 × 2 × 2 cells on the particle's side of its cell.
/// </summary>
internal sealed class SpatialHash
{
    int[] m_cellOf = [];
    int[] m_cellStart = [];
    int[] m_entries = [];
    int m_mask;
    float m_inverseCell;

    /// <summary>Sorts the first <paramref name="count"/> positions into cells for queries of up to <paramref name="reach"/>.</summary>
    public void Build(ReadOnlySpan<Vector3> positions, int count, float reach)
    {
        m_inverseCell = 1f / (2f * reach);
        int tableSize = 16;
        while (tableSize < 2 * count)
            tableSize *= 2;
        if (m_cellStart.Length < tableSize + 1)
            m_cellStart = new int[tableSize + 1];
        if (m_entries.Length < count)
        {
            m_entries = new int[Math.Max(count, m_entries.Length * 2)];
            m_cellOf = new int[m_entries.Length];
        }
        m_mask = tableSize - 1;

        Array.Clear(m_cellStart, 0, tableSize + 1);
        for (int i = 0; i < count; i++)
        {
            var c = Cell(positions[i]);
            int h = Hash(c.X, c.Y, c.Z);
            m_cellOf[i] = h;
            m_cellStart[h + 1]++;
        }
        for (int h = 0; h < tableSize; h++)
            m_cellStart[h + 1] += m_cellStart[h];
        // Fill each cell in ascending particle order by walking backwards from the cell's end; that
        // leaves cellStart[h + 1] at the start of cell h, so shift the table back by one.
        for (int i = count - 1; i >= 0; i--)
            m_entries[--m_cellStart[m_cellOf[i] + 1]] = i;
        Array.Copy(m_cellStart, 1, m_cellStart, 0, tableSize);
        m_cellStart[tableSize] = count;
    }

    /// <summary>
    /// Writes into <paramref name="cells"/> the distinct hashed cells that a sphere of the build's
    /// reach around <paramref name="x"/> can touch, and returns how many there are (at most 8).
    /// </summary>
    public int CellsAround(Vector3 x, Span<int> cells)
    {
        var scaled = x * m_inverseCell;
        int cx = (int)MathF.Floor(scaled.X), cy = (int)MathF.Floor(scaled.Y), cz = (int)MathF.Floor(scaled.Z);
        int ox = scaled.X - cx < 0.5f ? -1 : 1;
        int oy = scaled.Y - cy < 0.5f ? -1 : 1;
        int oz = scaled.Z - cz < 0.5f ? -1 : 1;
        int n = 0;
        for (int dx = 0; dx < 2; dx++)
            for (int dy = 0; dy < 2; dy++)
                for (int dz = 0; dz < 2; dz++)
                {
                    int h = Hash(cx + dx * ox, cy + dy * oy, cz + dz * oz);
                    if (!cells[..n].Contains(h))
                        cells[n++] = h;
                }
        return n;
    }

    /// <summary>The particles in hashed cell <paramref name="cell"/>, in ascending order.</summary>
    public ReadOnlySpan<int> Entries(int cell) => m_entries.AsSpan(m_cellStart[cell], m_cellStart[cell + 1] - m_cellStart[cell]);

    (int X, int Y, int Z) Cell(Vector3 x)
    {
        var scaled = x * m_inverseCell;
        return ((int)MathF.Floor(scaled.X), (int)MathF.Floor(scaled.Y), (int)MathF.Floor(scaled.Z));
    }

    int Hash(int x, int y, int z) => ((x * 92837111) ^ (y * 689287499) ^ (z * 283923481)) & m_mask;
}
