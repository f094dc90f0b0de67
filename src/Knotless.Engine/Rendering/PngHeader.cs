using System.Buffers.Binary;

namespace Knotless.Engine;

/// <summary>A PNG file's IHDR chunk, checked: the picture's size and how its pixels are laid out.</summary>
internal readonly record struct PngHeader(int Width, int Height, int BitDepth, int ColourType, bool Interlaced)
{
    public const int Size = 13;

    /// <summary>Far beyond any picture the game shows, and refused before anything is allocated for its pixels.</summary>
    public const int MaxSide = 4096;

    public const int PaletteColour = 3;

    /// <summary>The Adam7 passes: first column and row, then the steps between them.</summary>
    static readonly (int X, int Y, int StepX, int StepY)[] s_adam7 =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    public static PngHeader Read(ReadOnlySpan<byte> data, string file)
    {
        if (data.Length != Size)
            throw PngFile.Fault(file, $"has a header chunk of {data.Length} bytes instead of {Size}");
        var width = BinaryPrimitives.ReadUInt32BigEndian(data);
        var height = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
            throw PngFile.Fault(file, $"claims a size of {width} x {height} (each side 1 to {MaxSide} allowed)");
        var header = new PngHeader((int)width, (int)height, data[8], data[9], data[12] == 1);
        if (header.Channels == 0)
            throw PngFile.Fault(file, $"claims {header.BitDepth}-bit samples of colour type {header.ColourType}, which PNG has not");
        if (data[10] != 0 || data[11] != 0 || data[12] > 1)
            throw PngFile.Fault(file, $"claims compression {data[10]}, filter {data[11]} and interlace {data[12]}, which PNG has not");
        return header;
    }

    /// <summary>Samples per pixel, or 0 for a bit depth the colour type does not allow.</summary>
    int Channels => (ColourType, BitDepth) switch
    {
        (0, 1 or 2 or 4 or 8 or 16) => 1,
        (2, 8 or 16) => 3,
        (PaletteColour, 1 or 2 or 4 or 8) => 1,
        (4, 8 or 16) => 2,
        (6, 8 or 16) => 4,
        _ => 0,
    };

    /// <summary>The bytes the image data inflates to: every row of every pass with its filter byte.</summary>
    public long InflatedSize()
    {
        if (!Interlaced)
            return RowsSize(Width, Height);
        long size = 0;
        foreach (var (x, y, stepX, stepY) in s_adam7)
            size += RowsSize((Width - x + stepX - 1) / stepX, (Height - y + stepY - 1) / stepY);
        return size;
    }

    long RowsSize(int width, int height) =>
        width == 0 || height == 0 ? 0 : height * (1 + ((long)width * Channels * BitDepth + 7) / 8);
}
