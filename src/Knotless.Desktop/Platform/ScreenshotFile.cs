using System.Diagnostics.CodeAnalysis;

namespace Knotless.Desktop;

/// <summary>Checks before the run that the screenshot can be written, so that no run is wasted on a bad path.</summary>
internal static class ScreenshotFile
{
    /// <summary>
    /// The full path of <paramref name="file"/>, its folder made and the file shown to be writable
    /// (an existing picture stays as it is until the new one replaces it); false with the reason.
    /// </summary>
    public static bool TryPrepare(string file, out string path, [NotNullWhen(false)] out string? problem)
    {
        path = file;
        problem = null;
        try
        {
            path = Path.GetFullPath(file);
            if (Directory.Exists(path))
                throw new IOException("a folder of that name is in the way");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (File.Exists(path)
                ? new FileStream(path, FileMode.Open, FileAccess.Write)
                : new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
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
}
