namespace Knotless.Forge;

/// <summary>Finds the repository's assets/ folder: --assets, or the nearest one above the working folder.</summary>
internal static class AssetsFolder
{
    public static string Find(string? given) =>
        given is not null
            ? Path.GetFullPath(given)
            : Above(Directory.GetCurrentDirectory())
                ?? throw new DirectoryNotFoundException("No assets/ folder found: run the forge inside the repository or pass --assets DIR");

    /// <summary>The assets/ folder of the repository that holds <paramref name="start"/>, or null outside one.</summary>
    public static string? Above(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Knotless.slnx")))
                return Path.Combine(dir.FullName, "assets");
        }
        return null;
    }
}
