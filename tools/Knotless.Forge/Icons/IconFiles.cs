using System.Buffers.Binary;
using System.Text;

namespace Knotless.Forge;

/// <summary>Icon containers of PNG pictures: Windows' .ico and macOS' .icns.</summary>
internal static class IconFiles
{
    /// <summary>An .ico with one PNG entry per size (256 at most).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        using var file = new MemoryStream();
        using var output = new BinaryWriter(file);
        output.Write((ushort)0);
        output.Write((ushort)1);
        output.Write((ushort)pictures.Count);
        int offset = 6 + 16 * pictures.Count;
        foreach (var (size, png) in pictures)
        {
            // 0 stands for 256 in a byte.
            output.Write((byte)(size % 256));
            output.Write((byte)(size % 256));
            output.Write((byte)0);
            output.Write((byte)0);
            output.Write((ushort)1);
            output.Write((ushort)32);
            output.Write(png.Length);
            output.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures)
            output.Write(png);
        output.Flush();
        return file.ToArray();
    }

    /// <summary>An .icns of PNG entries, each under its four-letter type (such as "ic07" for 128 x 128).</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        int length = 8 + entries.Sum(e => 8 + e.Png.Length);
        var file = new byte[length];
        Header(file, 0, "icns", length);
        int at = 8;
        foreach (var (type, png) in entries)
        {
            Header(file, at, type, 8 + png.Length);
            png.CopyTo(file, at + 8);
            at += 8 + png.Length;
        }
        return file;
    }

    static void Header(byte[] file, int at, string type, int length)
    {
        Encoding.ASCII.GetBytes(type, 0, 4, file, at);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), length);
    }
}
