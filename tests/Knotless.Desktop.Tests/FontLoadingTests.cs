/*
 * Checks the way from a font file to a usable font set: FontSet.Prepare rasterises without a
 * window, and FontSet.Load turns its result into fonts or falls back to the built-in one. xUnit
 * creates and disposes an instance for each test case, so each case has its own temporary asset
 * folder. FontFile writes into its Fonts subfolder, where Prepare looks.
 */
using Knotless.Desktop.Rendering;
using Knotless.Engine;

namespace Knotless.Desktop.Tests;

/// <summary>The fonts are rasterised on a worker while the window opens; only their upload needs it.</summary>
public sealed class FontLoadingTests : IDisposable
{
    const string SystemFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    readonly string m_assets = Directory.CreateTempSubdirectory("knotless-fonts").FullName;

    public void Dispose() => Directory.Delete(m_assets, recursive: true);

    string FontFile(string name, byte[] bytes)
    {
        var folder = Directory.CreateDirectory(Path.Combine(m_assets, "Fonts")).FullName;
        string file = Path.Combine(folder, name);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    [Fact]
    public async Task A_font_is_rasterised_on_a_worker_without_a_window_and_a_missing_bold_face_is_left_out()
    {
        Assert.True(File.Exists(SystemFont), $"the tests need {SystemFont}");
        string regular = FontFile("Regular.ttf", File.ReadAllBytes(SystemFont));

        // Task.Run moves the work to a thread-pool thread, and no EngineHost or window exists
        // here, so Prepare must need neither.
        var prepared = await Task.Run(() => FontSet.Prepare(m_assets));

        Assert.Equal(regular, prepared.Family?.Regular);
        Assert.NotNull(prepared.Regular);
        // Only Regular.ttf was written, so both the bold path and its raster must stay null.
        Assert.Null(prepared.Family?.Bold);
        Assert.Null(prepared.Bold);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x3C, 0x68, 0x74, 0x6D, 0x6C, 0x3E, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void A_font_file_that_is_no_font_gives_the_built_in_font_and_a_warning(byte[] bytes)
    {
        string file = FontFile("Regular.ttf", bytes);
        using var host = new EngineHost();

        var prepared = FontSet.Prepare(m_assets);
        // Prepare takes no log: a broken file only leaves the face null here, and Load, which gets
        // the log, gives the warning.
        Assert.Null(prepared.Regular);
        using var fonts = FontSet.Load(host.Log, prepared);

        Assert.Equal("built-in", fonts.Source);
        Assert.True(host.Log.Contains($"Font '{file}' cannot be loaded; using the built-in font", LogLevel.Warning));
    }

    [Fact]
    public void A_font_file_that_cannot_be_read_is_no_face()
    {
        Assert.Null(FontRaster.Rasterise(Path.Combine(m_assets, "missing.ttf"), FontSet.BaseSize, FontSet.Codepoints));
    }
}
