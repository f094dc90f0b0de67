namespace Knotless.Services;

/// <summary>Where the saved game, the log and the settings live.</summary>
public static class DataFolder
{
    public static string Default =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "knotless");

    /// <summary>The asked-for folder (or the default), created; false with a message when it cannot be used.</summary>
    public static bool TryResolve(string? asked, out string folder, out string? problem)
    {
        folder = Path.GetFullPath(string.IsNullOrWhiteSpace(asked) ? Default : asked);
        problem = null;
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"Cannot use the data folder '{folder}': {e.Message}";
            return false;
        }
    }
}
