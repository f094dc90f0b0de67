using System.Globalization;

namespace Knotless.Engine;

/// <summary>
/// Sets a damaged file aside instead of deleting it: it is renamed to NAME.corrupt-TIME (with -2,
/// -3... when an earlier one of the same second holds that name), so that nothing a player made is
/// lost and the program can start a fresh one in its place.
/// </summary>
public static class AsideFile
{
    /// <summary>
    /// Renames <paramref name="path"/> and its <paramref name="companions"/> (files named as it with
    /// those endings, such as a database's journal) to the aside name; gives that name. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the rename fails.
    /// </summary>
    public static string Move(string path, DateTime utc, params string[] companions)
    {
        var stamp = utc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = FreeName($"{path}.corrupt-{stamp}");
        File.Move(path, aside, overwrite: false);
        foreach (var ending in companions)
        {
            if (File.Exists(path + ending))
                File.Move(path + ending, aside + ending, overwrite: false);
        }
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder)
            FolderSync.Flush(folder);
        return aside;
    }

    /// <summary>The name itself, or with -2, -3... added when an earlier file of the same second holds it.</summary>
    static string FreeName(string name)
    {
        if (!Path.Exists(name))
            return name;
        for (int n = 2; ; n++)
        {
            var candidate = string.Create(CultureInfo.InvariantCulture, $"{name}-{n}");
            if (!Path.Exists(candidate))
                return candidate;
        }
    }
}
