namespace Knotless.Forge;

/// <summary>Finds the repository's assets/ folder: --assets, or the nearest one above the working folder.</summary>
internal static class AssetsFolder
{
    public static string Find(string? given)
    {
        if (given is not null)
            return Path.GetFullPath(given);
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Knotless.slnx")))
                return Path.Combine(dir.FullName, "assets");
        }
        throw new DirectoryNotFoundException("No assets/ folder found: run the forge inside the repository or pass --assets DIR");
    }
}
