using System.Text.Json;
using Knotless.Engine;

namespace Knotless.Report;

/// <summary>
/// What an export folder holds of one analytics.db, kept in _progress/ beside the partitions (engines
/// pass over folders whose names start with '_'): the last row id exported, and while a chunk is being
/// written, the last row id of that chunk. A run that finds a chunk pending writes exactly that chunk
/// again, passing over the files it finds already there, so that an interrupted run repeats no event.
/// </summary>
internal sealed record ExportProgress(long ExportedThrough, long? Pending)
{
    public const string FolderName = "_progress";

    /// <summary>The progress file of the database with <paramref name="identity"/> (a UUID, so a safe file name).</summary>
    public static string PathOf(string exportFolder, string identity) => Path.Combine(exportFolder, FolderName, identity + ".json");

    /// <summary>The recorded progress; none yet for a database never exported here. A damaged file is a fault: guessing could repeat or lose events.</summary>
    public static ExportProgress Load(string file)
    {
        if (!File.Exists(file))
            return new ExportProgress(0, null);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            var root = document.RootElement;
            long through = root.GetProperty("exported_through").GetInt64();
            var pending = root.GetProperty("pending_through");
            var progress = new ExportProgress(through, pending.ValueKind == JsonValueKind.Null ? null : pending.GetInt64());
            return through >= 0 && (progress.Pending ?? through) >= through ? progress : throw new InvalidDataException("its row ids are out of order");
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new ReportFault($"The export's progress file '{LogValue.Text(file)}' cannot be read ({LogValue.Text(e.Message)}): fix or remove it by hand (removing it exports that database again from its start)");
        }
    }

    /// <summary>Replaces the file whole: written beside it, flushed to disk, renamed over it.</summary>
    public void Save(string file)
    {
        string folder = Path.GetDirectoryName(file)!;
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, "." + Path.GetFileName(file) + ".tmp");
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream))
            {
                writer.WriteStartObject();
                writer.WriteNumber("exported_through", ExportedThrough);
                if (Pending is { } pending)
                    writer.WriteNumber("pending_through", pending);
                else
                    writer.WriteNull("pending_through");
                writer.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, file, overwrite: true);
        FolderSync.Flush(folder);
    }
}
