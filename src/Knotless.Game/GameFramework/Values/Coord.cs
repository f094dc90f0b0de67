/*
 * Stores a grid cell with an extra height, converts it to and from vectors, steps to its
 * neighbours, and adds, subtracts and compares cells. The number constructor and the text form put
 * the row first, while vectors put the column first, so conversions swap the two. The properties
 * and operators return new values and leave the cell as it was.
 */
using System.Globalization;
using System.Numerics;

namespace Knotless.Game;

/// <summary>A grid cell: x is the column, y the row.</summary>
public struct Coord : IEquatable<Coord>
{
    public int Row;
    public int Col;
    public int Height;

    public Coord(int row, int col, int height = 0)
    {
        Row = row;
        Col = col;
        Height = height;
    }

    /// <summary>Row from y, column from x, height from z, each truncated toward zero.</summary>
    public Coord(Vector3 v)
        : this((int)v.Y, (int)v.X, (int)v.Z)
    {
    }

    public Coord(Vector2Int v)
        : this(v.y, v.x)
    {
    }

    public readonly int x => Col;

    public readonly int y => Row;

    /// <summary>
    /// Keeps only the direction along the columns: Col = -3 gives -1, and 0 stays 0.
    /// </summary>
    public readonly int Horizontal => Math.Sign(Col);

    public readonly int Vertical => Math.Sign(Row);

    public readonly Vector2Int Vector2Int => new(Col, Row);

    public readonly Vector2 Vector2 => new(Col, Row);

    public readonly Vector3 Vector3 => new(Col, Row, Height);

    /// <summary>
    /// Up means a larger row; the neighbours keep the height.
    /// </summary>
    public readonly Coord Top => this with { Row = Row + 1 };

    public readonly Coord Right => this with { Col = Col + 1 };

    public readonly Coord Bottom => this with { Row = Row - 1 };

    public readonly Coord Left => this with { Col = Col - 1 };

    /// <summary>
    /// Both ends are inclusive, and Height is not tested.
    /// </summary>
    public readonly bool In(int minX, int maxX, int minY, int maxY) =>
        minX <= Col && Col <= maxX && minY <= Row && Row <= maxY;

    public static Coord operator +(Coord a, Coord b) => new(a.Row + b.Row, a.Col + b.Col, a.Height + b.Height);

    public static Coord operator -(Coord a, Coord b) => new(a.Row - b.Row, a.Col - b.Col, a.Height - b.Height);

    public static bool operator ==(Coord a, Coord b) => a.Equals(b);

    public static bool operator !=(Coord a, Coord b) => !a.Equals(b);

    /// <summary>
    /// Height counts, so cells at the same row and column but different heights are unequal.
    /// </summary>
    public readonly bool Equals(Coord other) => Row == other.Row && Col == other.Col && Height == other.Height;

    public override readonly bool Equals(object? obj) => obj is Coord other && Equals(other);

    public override readonly int GetHashCode() => Row ^ (Col << 4) ^ (Col >> 28) ^ (Height >> 4) ^ (Height << 28);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2})", Row, Col, Height);
}
