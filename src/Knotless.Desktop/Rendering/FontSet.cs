using System.Diagnostics;
using Knotless.Engine;
using Raylib_cs;

namespace Knotless.Desktop.Rendering;

/// <summary>
/// The UI's fonts: one TTF family, regular and bold, loaded with a fixed set of characters (ASCII,
/// Latin-1 and the punctuation and symbols the game draws). Drawn text with a character outside
/// the set is logged once as an error. Without a TTF the library's built-in font serves.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; smaller text samples the mipmaps.</summary>
    public const int BaseSize = 64;

    static readonly int[] s_extraCodepoints =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
        0x2190, 0x2191, 0x2192, 0x2193, 0x21BB, 0x25B6, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x221E,
        0x2248, 0x25A2, 0x25A6, 0x25D4, 0x266A, 0x2699,
    ];

    readonly HashSet<int> m_covered;
    readonly HashSet<string> m_reported = [];
    readonly EngineLog m_log;
    readonly bool m_builtin;

    FontSet(EngineLog log, Font regular, Font bold, bool builtin, IEnumerable<int> covered, string source)
    {
        m_log = log;
        Regular = regular;
        Bold = bold;
        m_builtin = builtin;
        m_covered = [.. covered];
        Source = source;
    }

    /// <summary>Every character the TTF fonts are loaded with.</summary>
    public static int[] Codepoints { get; } =
        [.. Enumerable.Range(32, 95), .. Enumerable.Range(0xA0, 0x60), .. s_extraCodepoints];

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>The font file in use, or "built-in".</summary>
    public string Source { get; }

    public Font For(bool bold) => bold ? Bold : Regular;

    /// <summary>
    /// Finds the font family and rasterises it, regular and bold side by side. It touches neither the
    /// graphics context nor the engine, so the program runs it on a worker while the window opens.
    /// </summary>
    public static Prepared Prepare(string assetsFolder)
    {
        if (FindFamily(assetsFolder) is not { } family)
            return new Prepared(null, null, null);
        var bold = family.Bold is { } file ? Task.Run(() => FontRaster.Rasterise(file, BaseSize, Codepoints)) : null;
        var regular = FontRaster.Rasterise(family.Regular, BaseSize, Codepoints);
        return new Prepared(family, regular, bold?.Result);
    }

    /// <summary>Uploads the prepared fonts (on the GL thread), or falls back to the built-in font.</summary>
    public static FontSet Load(EngineLog log, Prepared prepared)
    {
        if (prepared.Family is { } family)
        {
            if (prepared.Regular is { } raster)
            {
                var regular = raster.Upload();
                var bold = prepared.Bold?.Upload() ?? regular;
                log.Info($"Font: {family.Regular} ({Codepoints.Length} characters)");
                return new FontSet(log, regular, bold, builtin: false, Codepoints, family.Regular);
            }
            log.Warning($"Font '{family.Regular}' cannot be loaded; using the built-in font");
        }
        else
        {
            log.Warning("No TTF font found on this machine; using the built-in font");
        }
        var fallback = Raylib.GetFontDefault();
        return new FontSet(log, fallback, fallback, builtin: true, Enumerable.Range(32, 95), "built-in");
    }

    /// <summary>Whether a character is drawn without a glyph for it; line breaks are not drawn.</summary>
    bool Lacks(int codepoint) => codepoint is not ('\n' or '\r') && !m_covered.Contains(codepoint);

    /// <summary>Whether every character can be drawn; asked for every label every frame, so it allocates nothing.</summary>
    bool Covers(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (Lacks(rune.Value))
                return false;
        }
        return true;
    }

    /// <summary>The characters of <paramref name="text"/> that the fonts lack, each once.</summary>
    public List<int> Missing(string text)
    {
        var missing = new List<int>();
        foreach (var rune in text.EnumerateRunes())
        {
            if (Lacks(rune.Value) && !missing.Contains(rune.Value))
                missing.Add(rune.Value);
        }
        return missing;
    }

    /// <summary>Logs, once per text, characters that cannot be drawn.</summary>
    public void Check(string text)
    {
        if (m_reported.Contains(text) || Covers(text))
            return;
        var missing = Missing(text);
        m_reported.Add(text);
        string list = string.Join(", ", missing.Select(c => $"U+{c:X4}"));
        m_log.Error($"Text '{text}' has characters the font lacks: {list}");
    }

    /// <summary>The family found and its faces made ready; a face is null when its file cannot be read.</summary>
    internal sealed record Prepared(Family? Family, FontRaster? Regular, FontRaster? Bold);

    internal sealed record Family(string Regular, string? Bold);

    static Family? FindFamily(string assetsFolder)
    {
        Family?[] candidates =
        [
            Pair(Path.Combine(assetsFolder, "Fonts", "Regular.ttf"), Path.Combine(assetsFolder, "Fonts", "Bold.ttf")),
            Pair("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
            Pair("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"),
            Pair("/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf"),
            Pair(@"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\segoeuib.ttf"),
            Pair("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"),
            Pair("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf"),
        ];
        return candidates.FirstOrDefault(c => c is not null) ?? FromFontconfig();
    }

    static Family? Pair(string regular, string bold) =>
        File.Exists(regular) ? new Family(regular, File.Exists(bold) ? bold : null) : null;

    /// <summary>Asks fontconfig for a sans-serif TTF, where it is installed.</summary>
    static Family? FromFontconfig()
    {
        string? regular = FontconfigMatch("sans-serif");
        return regular is null ? null : new Family(regular, FontconfigMatch("sans-serif:bold"));
    }

    static string? FontconfigMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
                return null;
            string file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(file) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (m_builtin)
            return;
        Raylib.UnloadFont(Regular);
        if (Bold.Texture.Id != Regular.Texture.Id)
            Raylib.UnloadFont(Bold);
    }
}
