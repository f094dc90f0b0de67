using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Knotless.Desktop;

/// <summary>
/// The --screenshot file: checked before the run so that no run is wasted on a bad path, and written
/// whole or not at all. The folder must exist already (none is made), and a link in the file's place
/// is refused rather than written through to whatever it points at.
/// </summary>
internal static class ScreenshotFile
{
    /// <summary>The full path of <paramref name="file"/>, shown to be writable; false with the reason.</summary>
    public static bool TryPrepare(string file, out string path, [NotNullWhen(false)] out string? problem)
    {
        path = file;
        problem = null;
        try
        {
            path = Path.GetFullPath(file);
            problem = Refusal(path);
            if (problem is not null)
                return false;
            // Shows that the folder takes a new file; the existing picture stays until the new one replaces it.
            using (new FileStream(TempPath(path), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"Cannot write the screenshot '{path}': {e.Message}";
            return false;
        }
    }

    /// <summary>Writes the picture with <paramref name="save"/> into a file beside <paramref name="path"/> and renames it over; false with the reason.</summary>
    public static bool TryWrite(string path, Func<string, bool> save, [NotNullWhen(false)] out string? problem)
    {
        problem = Refusal(path);
        if (problem is not null)
            return false;
        string temp = TempPath(path);
        try
        {
            if (!save(temp))
            {
                problem = $"The screenshot '{path}' could not be written";
                return false;
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Cannot write the screenshot '{path}': {e.Message}";
            return false;
        }
        finally
        {
            if (File.Exists(temp))
                File.Delete(temp);
        }
    }

    /// <summary>Why <paramref name="path"/> cannot take a screenshot, or null.</summary>
    static string? Refusal(string path)
    {
        string why;
        string folder = Path.GetDirectoryName(path)!;
        if (Directory.Exists(path))
            why = "a folder of that name is in the way";
        else if (new FileInfo(path).LinkTarget is not null)
            why = "it is a link; give the picture's own path";
        else if (File.Exists(folder))
            why = $"'{folder}' is a file, not a folder";
        else if (!Directory.Exists(folder))
            why = $"the folder '{folder}' does not exist";
        else
            return null;
        return $"Cannot write the screenshot '{path}': {why}";
    }

    /// <summary>A hidden name beside the picture, still ending in .png (the picture's format follows the name).</summary>
    static string TempPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path)!, string.Create(CultureInfo.InvariantCulture, $".{Path.GetFileNameWithoutExtension(path)}.{Environment.ProcessId}.tmp.png"));
}
