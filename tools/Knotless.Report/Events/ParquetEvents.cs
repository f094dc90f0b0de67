using Knotless.Engine;
using Parquet;

namespace Knotless.Report;

/// <summary>The events of an export: every Parquet file under its folder, row group by row group, so that memory holds one row group at a time.</summary>
internal static class ParquetEvents
{
    /// <summary>The export's files, in the order of their paths.</summary>
    public static List<string> Files(string folder) =>
        [.. Directory.EnumerateFiles(folder, "*.parquet", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];

    public static async Task ReadAsync(string file, Action<EventRecord> each)
    {
        try
        {
            await using var reader = await ParquetReader.CreateAsync(file);
            if (EventColumns.Missing(reader.Schema) is { } column)
                throw new ReportFault($"'{LogValue.Text(file)}' is not an export of Knotless events: it has no column '{LogValue.Text(column)}'");
            for (int g = 0; g < reader.RowGroupCount; g++)
            {
                using var group = reader.OpenRowGroupReader(g);
                foreach (var row in await EventColumns.ReadAsync(group, reader.Schema))
                    each(row);
            }
        }
        catch (Exception e) when (e is not ReportFault)
        {
            throw new ReportFault($"'{LogValue.Text(file)}' cannot be read as an export: {LogValue.Text(e.Message)}");
        }
    }
}
