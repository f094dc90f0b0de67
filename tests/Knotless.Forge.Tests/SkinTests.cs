/*
 * Checks the committed skin files: that the forge reproduces them, that the skin table points at
 * existing icons, popups and car models, that the car designs hold together, and that two sample
 * pictures are well-formed. The pictures are read by a small PNG decoder written here, which
 * verifies each chunk before its image data is inflated and unfiltered.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Knotless.Engine;
using Knotless.Game;

namespace Knotless.Forge.Tests;

public sealed class SkinTests
{
    [Fact]
    public void The_committed_skins_are_what_the_forge_makes() =>
        ShippedAssets.AssertReproduced(SkinForge.Items(), "skins");

    [Fact]
    public void The_table_has_both_shop_pages_of_skins_starting_at_id_1_with_every_file_in_place()
    {
        var skins = JsonReader.Read(File.ReadAllText(Path.Combine(ShippedAssets.Folder, SkinManager.TablePath)), GameJson.Reader.CarSkinInfos);
        Assert.True(skins.Count >= 18);
        // Ids must be 1, 2, 3 and so on in table order, without gaps or duplicates.
        Assert.Equal(Enumerable.Range(1, skins.Count), skins.Select(s => s.SkinId));
        Assert.All(skins, s => Assert.False(s.IsUnlock || s.Invaild));
        Assert.Equal(skins.Count, skins.Select(s => s.Prefab).Distinct().Count());
        foreach (var skin in skins)
        {
            Assert.True(File.Exists(Path.Combine(ShippedAssets.Folder, CarSkinInfo.IconFolder + skin.Icon + ".png")), skin.Icon);
            Assert.True(File.Exists(Path.Combine(ShippedAssets.Folder, SkinForge.PopupFolder + SkinForge.PopupName(skin.SkinId) + ".png")));
            var model = JsonReader.Read(File.ReadAllText(Path.Combine(ShippedAssets.Folder, CarSkinInfo.PrefabFolder + skin.Prefab + ".json")), GameJson.Reader.ToyCarModel);
            Assert.Equal(skin.Prefab, model.Name);
            Assert.Contains(model.Parts, p => p.Name == "Body");
            Assert.Equal(4, model.Parts.Count(p => p.Name.StartsWith("Wheel", StringComparison.Ordinal)));
        }
        // The number in the popup name is padded to two digits, so id 3 gives 03 and id 12 stays
        // 12.
        Assert.Equal("Skin03", SkinForge.PopupName(3));
        Assert.Equal("Skin12", SkinForge.PopupName(12));
    }

    [Fact]
    public void Every_design_has_a_cabin_that_fits_its_body_and_wheels_that_reach_the_ground_and_the_body()
    {
        Assert.Equal(CarDesigns.All.Count, CarDesigns.All.Select(d => d.Body).Distinct().Count());
        foreach (var d in CarDesigns.All)
        {
            // The cabin's ends are fractions of the body from 0 at the rear to 1 at the front, so
            // a positive span also means that the front lies ahead of the rear.
            double span = d.CabinFront - d.CabinRear;
            Assert.True(d.CabinRear >= 0 && d.CabinFront <= 1 && span > 0, d.Name);
            // The two slopes may take up less than 80% of the span, which leaves a roof between
            // them: a span of 0.5 allows slopes adding up to just under 0.4.
            Assert.True(d.SlopeRear + d.SlopeFront < span * 0.8, $"{d.Name}: the cabin's sloped sides cross");
            // A wheel standing on the ground is as high as its diameter, so it must rise past the
            // clearance and 30% of the body's height.
            Assert.True(d.WheelRadius * 2 > d.Clearance + d.BodyHeight * 0.3, $"{d.Name}: the wheels do not reach the body");
        }
    }

    [Theory]
    [InlineData("CarSkinIcon/CarIcon01.png", SkinForge.IconSize, 40_000)]
    [InlineData("Skin/PeopleSkinUI/Skin18.png", SkinForge.PopupSize, 80_000)]
    public void The_pictures_are_small_valid_rgba_pngs_with_a_clear_border(string file, int size, int maxBytes)
    {
        var bytes = File.ReadAllBytes(Path.Combine(ShippedAssets.Folder, file));
        Assert.InRange(bytes.Length, 1000, maxBytes);
        var (width, height, pixels) = Decode(bytes);
        Assert.Equal((size, size), (width, height));
        // Row filters are Sub: undo them, then the corner is see-through and the middle is painted.
        int stride = width * 4 + 1;
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Each row begins with its filter byte, and 1 is Sub; the decoding below holds for
            // that filter only.
            Assert.Equal(1, pixels[y * stride]);
            // Sub stores the difference from the same channel one pixel, or 4 bytes, to the left;
            // the first pixel has no left neighbour and adds 0. The sum wraps at 256, so 200 + 100
            // gives 44.
            for (int i = 0; i < width * 4; i++)
                rgba[y * width * 4 + i] = (byte)(pixels[y * stride + 1 + i] + (i >= 4 ? rgba[y * width * 4 + i - 4] : 0));
        }
        // Byte 3 is the alpha of the top left pixel.
        Assert.Equal(0, rgba[3]);
        Assert.Equal(255, rgba[((height / 2) * width + width / 2) * 4 + 3]);
    }

    /// <summary>Checks the signature, every chunk's checksum and the header; returns the inflated image data.</summary>
    static (int Width, int Height, byte[] Pixels) Decode(byte[] png)
    {
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        int width = 0, height = 0;
        var data = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, so the next
        // one starts 12 + length bytes on.
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typed = png.AsSpan(at + 4, 4 + length);
            // The checksum covers the type and the data but not the length, which is why the span
            // starts at the type.
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), Crc32(typed));
            var type = System.Text.Encoding.ASCII.GetString(typed[..4]);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(typed[4..]);
                height = BinaryPrimitives.ReadInt32BigEndian(typed[8..]);
                // The first 4 bytes of the span are the type, so these are header bytes 8 and 9: 8
                // bits a channel and colour type 6, which is RGBA.
                Assert.Equal((8, 6), (typed[12], typed[13]));
            }
            else if (type == "IDAT")
            {
                // Image data may be split over several IDAT chunks that form one zlib stream, so
                // they are joined before inflating.
                data.Write(typed[4..]);
            }
            at += 12 + length;
        }
        data.Position = 0;
        using var z = new ZLibStream(data, CompressionMode.Decompress);
        var pixels = new MemoryStream();
        z.CopyTo(pixels);
        // Each row holds one filter byte and 4 bytes a pixel: a 2 by 2 picture inflates to 2 * 9 =
        // 18 bytes.
        Assert.Equal(height * (width * 4 + 1), pixels.Length);
        return (width, height, pixels.ToArray());
    }

    /// <summary>
    /// The CRC-32 that PNG uses, computed bit by bit from the low end with the reflected
    /// polynomial; the register starts with all bits set and is inverted at the end.
    /// </summary>
    static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }
}
