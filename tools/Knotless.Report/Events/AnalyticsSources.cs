using Knotless.Engine;
using Knotless.Services;

namespace Knotless.Report;

/// <summary>Where the events come from: analytics.db files of data folders (or of folders of them), or the Parquet files of exports.</summary>
internal static class AnalyticsSources
{
    /// <summary>
    /// The database of each data folder, or, for a folder without one, the databases of the data
    /// folders inside it (a folder of players' folders); each file once. No folder means the game's own.
    /// </summary>
    public static List<string> Databases(IReadOnlyList<string> dataDirs)
    {
        var files = new List<string>();
        foreach (string dir in dataDirs.Count == 0 ? [DataFolder.Default] : dataDirs)
        {
            string folder = Path.GetFullPath(dir);
            string own = Path.Combine(folder, AnalyticsSchema.FileName);
            var found = File.Exists(own) ? [own]
                : Directory.Exists(folder) ? Directory.EnumerateDirectories(folder).Order(StringComparer.Ordinal)
                    .Select(player => Path.Combine(player, AnalyticsSchema.FileName)).Where(File.Exists).ToList()
                : [];
            if (found.Count == 0)
                throw new ReportFault($"There is no analytics database at '{LogValue.Text(own)}' nor in the folders inside '{LogValue.Text(folder)}': run the game with that data folder first");
            files.AddRange(found.Where(f => !files.Contains(f, StringComparer.Ordinal)));
        }
        return files;
    }

    /// <summary>Every Parquet file of each export folder, in the order of their paths.</summary>
    public static List<string> ExportFiles(IReadOnlyList<string> exportDirs)
    {
        var files = new List<string>();
        foreach (string dir in exportDirs)
        {
            string folder = Path.GetFullPath(dir);
            var found = Directory.Exists(folder) ? ParquetEvents.Files(folder) : [];
            if (found.Count == 0)
                throw new ReportFault($"There are no Parquet files in '{LogValue.Text(folder)}': export there first (report export --data-dir DIR --parquet '{LogValue.Text(folder)}')");
            files.AddRange(found.Where(f => !files.Contains(f, StringComparer.Ordinal)));
        }
        return files;
    }
}
