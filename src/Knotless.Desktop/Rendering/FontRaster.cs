using System.Buffers.Binary;
using Raylib_cs;

namespace Knotless.Desktop.Rendering;

/// <summary>
/// A TTF font made ready without the graphics context: its glyphs rasterised and packed into an
/// atlas, and the atlas's mipmaps made, so that a worker thread can do it while the window opens.
/// Only <see cref="Upload"/> needs the GL thread.
/// </summary>
internal sealed unsafe class FontRaster
{
    /// <summary>Empty pixels around each glyph in the atlas, as the library's own loader keeps.</summary>
    const int Padding = 4;

    readonly GlyphInfo* m_glyphs;
    readonly Rectangle* m_recs;
    readonly Image m_atlas;
    readonly int m_size;
    readonly int m_count;

    FontRaster(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int size, int count)
    {
        m_glyphs = glyphs;
        m_recs = recs;
        m_atlas = atlas;
        m_size = size;
        m_count = count;
    }

    /// <summary>The font of <paramref name="file"/> at <paramref name="size"/> pixels, or null when it cannot be read.</summary>
    public static FontRaster? Rasterise(string file, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (!IsFontFile(data))
            return null;
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null)
            return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        // Made here rather than by the driver, which compiles shaders for it during the start-up.
        Raylib.ImageMipmaps(&atlas);
        return new FontRaster(glyphs, recs, atlas, size, codepoints.Length);
    }

    /// <summary>
    /// A TrueType or OpenType file whose table directory lies inside it. The library's reader trusts
    /// the directory and reads wherever it points, so anything else (an empty or truncated file, a web
    /// page saved under the font's name) would crash the process instead of falling back.
    /// </summary>
    static bool IsFontFile(ReadOnlySpan<byte> data)
    {
        const int Header = 12, Record = 16;
        if (data.Length < Header)
            return false;
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag is not (0x00010000u or 0x74727565u /* true */ or 0x4F54544Fu /* OTTO */))
            return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || Header + (long)tables * Record > data.Length)
            return false;
        for (int i = 0; i < tables; i++)
        {
            var record = data.Slice(Header + i * Record, Record);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length)
                return false;
        }
        return true;
    }

    /// <summary>Uploads the atlas (on the GL thread); the font returned owns the glyphs from then on.</summary>
    public Font Upload()
    {
        var texture = Raylib.LoadTextureFromImage(m_atlas);
        Raylib.UnloadImage(m_atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = m_size,
            GlyphCount = m_count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = m_recs,
            Glyphs = m_glyphs,
        };
    }
}
