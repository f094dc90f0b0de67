using System.Globalization;
using Knotless.Engine;
using Parquet;

namespace Knotless.Report;

/// <summary>
/// Writes the events of analytics.db files that an export folder does not have yet as Parquet files,
/// partitioned date=YYYY-MM-DD/install=ID/part-ID.parquet (the part named after its first event's
/// id). It goes in chunks of rows, so that memory holds one chunk whatever the database's size. For
/// each chunk: the chunk's end is recorded as pending; each file is written under a temporary name,
/// flushed and renamed into place (an engine never sees half a file); then the chunk is recorded as
/// done. A run stopped anywhere in between leaves the chunk pending, and the next run writes only the
/// files of it that are missing.
/// </summary>
internal sealed class ParquetExport(string folder)
{
    /// <summary>Rows per chunk: about 20 MB of events in memory, which keeps an export of any size near 150 MB.</summary>
    public int ChunkRows { get; init; } = 20_000;

    /// <summary>Told of each file once it is in place, with its path.</summary>
    public Action<string>? FileWritten { get; init; }

    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>Exports what <paramref name="database"/> holds beyond the last run; gives the events and files written.</summary>
    public async Task<(long Events, int Files)> ExportAsync(string database)
    {
        using var events = DatabaseEvents.Open(database);
        if (events.Identity is not { } identity)
            return (0, 0);
        string progressFile = ExportProgress.PathOf(Folder, identity);
        var progress = ExportProgress.Load(progressFile);
        // Rows the game adds while this runs wait for the next run, so that a busy game cannot keep it going.
        long last = events.LastRow();
        long exported = 0;
        int files = 0;
        while (progress.Pending is not null || progress.ExportedThrough < last)
        {
            bool again = progress.Pending is not null;
            long through = progress.Pending ?? Math.Min(last, events.ChunkEnd(progress.ExportedThrough, ChunkRows));
            progress = progress with { Pending = through };
            progress.Save(progressFile);
            var rows = events.Read(progress.ExportedThrough, through).ToList();
            foreach (var part in rows.GroupBy(r => (Date: r.Time.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), r.InstallId)))
            {
                var partRows = part.ToList();
                string file = Path.Combine(Folder, $"date={part.Key.Date}", $"install={part.Key.InstallId}", $"part-{partRows[0].EventUuid}.parquet");
                // Only a chunk written again can find its own files; any other file of that name is not this chunk's.
                if (File.Exists(file))
                {
                    if (again)
                        continue;
                    throw new ReportFault($"'{LogValue.Text(file)}' is in the export already, though its events were never exported from '{LogValue.Text(database)}': two databases share event ids");
                }
                await WriteAsync(file, partRows);
                files++;
                FileWritten?.Invoke(file);
            }
            exported += rows.Count;
            progress = new ExportProgress(through, null);
            progress.Save(progressFile);
        }
        return (exported, files);
    }

    static async Task WriteAsync(string file, IReadOnlyList<EventRecord> rows)
    {
        string partition = Path.GetDirectoryName(file)!;
        Directory.CreateDirectory(partition);
        // A name that starts with '.' and ends otherwise than .parquet: no engine's glob takes it for data.
        string temp = Path.Combine(partition, "." + Path.GetFileName(file) + ".tmp");
        await using (var stream = new FileStream(temp, FileMode.Create, FileAccess.ReadWrite, FileShare.None))
        {
            await using (var writer = await ParquetWriter.CreateAsync(EventColumns.Schema, stream))
            {
                using var group = writer.CreateRowGroup();
                await EventColumns.WriteAsync(group, rows);
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, file, overwrite: false);
        FolderSync.Flush(partition);
    }
}
