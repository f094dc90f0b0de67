using System.Text.Json;

namespace Knotless.Report;

/// <summary>
/// The whole report as one JSON document: the counts, then each section as an array of objects keyed
/// by column name, numbers as numbers, shares as fractions, times in ISO 8601 UTC.
/// </summary>
internal static class JsonReport
{
    public static void Write(ReportData data, IReadOnlyList<string> sources, Stream output)
    {
        using var json = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteStartArray("sources");
        foreach (var source in sources)
            json.WriteStringValue(source);
        json.WriteEndArray();
        json.WriteNumber("players", data.Players);
        json.WriteNumber("events", data.Events);
        foreach (var section in ReportSections.Of(data))
        {
            json.WriteStartArray(section.Id);
            foreach (var row in section.Rows)
            {
                json.WriteStartObject();
                for (int i = 0; i < row.Length; i++)
                {
                    json.WritePropertyName(section.Columns[i].Id);
                    switch (row[i])
                    {
                        case null: json.WriteNullValue(); break;
                        case long n: json.WriteNumberValue(n); break;
                        case Rate r: json.WriteNumberValue(Math.Round(r.Share, 4)); break;
                        case var other: json.WriteStringValue(ReportSections.MachineText(other)); break;
                    }
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        json.WriteEndObject();
    }
}
