/*
 * Feeds the events of all the given files into a single PlayTally, so a player or session found in
 * several files is counted as one.
 */
namespace Knotless.Report;

/// <summary>Counts every event of the sources into the report.</summary>
internal static class ReportReader
{
    public static ReportData FromDatabases(IEnumerable<string> files)
    {
        var tally = new PlayTally();
        foreach (var file in files)
        {
            // Disposed at the end of each pass, so one database is closed before the next is
            // opened.
            using var events = DatabaseEvents.Open(file);
            foreach (var e in events.Read())
                tally.Add(e);
        }
        return tally.Result();
    }

    public static async Task<ReportData> FromExportAsync(IEnumerable<string> files)
    {
        var tally = new PlayTally();
        // Each file is awaited before the next starts, because the tally cannot take events from
        // two readers at once.
        foreach (var file in files)
            await ParquetEvents.ReadAsync(file, tally.Add);
        return tally.Result();
    }
}
