using Knotless.Engine;

namespace Knotless.Report;

/// <summary>
/// One section as CSV (RFC 4180): a heading row of column names, then the rows; a value with a
/// comma, a quote or a line break is quoted. Values from the data have their control characters
/// escaped, as everywhere the report prints them.
/// </summary>
internal static class CsvReport
{
    public static void Write(Section section, TextWriter output)
    {
        output.WriteLine(string.Join(',', section.Columns.Select(c => c.Id)));
        foreach (var row in section.Rows)
            output.WriteLine(string.Join(',', row.Select(cell => Field(cell is string text ? LogValue.Text(text) : ReportSections.MachineText(cell)))));
    }

    static string Field(string value) =>
        value.AsSpan().IndexOfAny(",\"\r\n") < 0 ? value : "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
