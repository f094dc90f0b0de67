/*
 * Checks the shipped icon files against what IconForge makes, then reads the PNG, ICO and ICNS
 * containers byte by byte. The container tests walk each file from its header to its last byte and
 * hand every embedded image to PngSize. ICO numbers are little-endian, while PNG and ICNS numbers
 * are big-endian.
 */
using System.Buffers.Binary;
using System.Text;

namespace Knotless.Forge.Tests;

public sealed class IconTests
{
    static readonly byte[] s_pngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    static byte[] Shipped(string file) => File.ReadAllBytes(Path.Combine(ShippedAssets.Folder, IconForge.Folder, file));

    /// <summary>The width and height in a PNG's header.</summary>
    static (int, int) PngSize(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual(s_pngSignature), "not a PNG");
        // The 8 signature bytes are followed by the first chunk's length and type, 4 bytes each,
        // so the width starts at 16 and the height at 20.
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    [Fact]
    public void The_committed_icons_are_what_the_forge_makes() =>
        ShippedAssets.AssertReproduced(IconForge.Items(), "icons");

    [Fact]
    public void Every_png_is_its_size()
    {
        foreach (int size in IconForge.Sizes)
            Assert.Equal((size, size), PngSize(File.ReadAllBytes(Path.Combine(ShippedAssets.Folder, IconForge.PngFile(size)))));
    }

    [Fact]
    public void The_ico_lists_each_size_once_and_each_entry_is_a_png_of_that_size_where_the_directory_points()
    {
        var ico = Shipped("knotless.ico");
        Assert.Equal((0, 1, IconForge.IcoSizes.Length), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)), (int)BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))));
        // The header takes 6 bytes and each entry 16, so the first image starts right after the
        // directory. From then on this is where the next image must begin, which rules out gaps
        // and overlaps.
        int end = 6 + 16 * IconForge.IcoSizes.Length;
        for (int i = 0; i < IconForge.IcoSizes.Length; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            int size = IconForge.IcoSizes[i];
            // The size field is one byte, so 256 is stored as 0.
            Assert.Equal(size % 256, entry[0]);
            Assert.Equal(size % 256, entry[1]);
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            Assert.Equal((size, size), PngSize(ico.AsSpan(offset, length)));
            end = offset + length;
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_icns_is_its_own_length_and_holds_each_type_as_a_png_of_its_size()
    {
        var icns = Shipped("knotless.icns");
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new List<(string, int)>();
        for (int at = 8; at < icns.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // A block's length includes its own 8 bytes of type and length. A value below 8 or
            // past the end makes AsSpan throw, so the loop cannot get stuck.
            var (width, height) = PngSize(icns.AsSpan(at + 8, length - 8));
            Assert.Equal(width, height);
            found.Add((Encoding.ASCII.GetString(icns, at, 4), width));
            at += length;
        }
        // Compares the order of the blocks too, not only their types and sizes.
        Assert.Equal(IconForge.IcnsTypes, found);
    }
}
