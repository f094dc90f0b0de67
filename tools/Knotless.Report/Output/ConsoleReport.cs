using System.Globalization;
using Knotless.Engine;
using Spectre.Console;
using Spectre.Console.Rendering;

namespace Knotless.Report;

/// <summary>
/// The report as tables for people. Every value from the data is shown as plain text, its control
/// characters escaped: nothing in it is read as mark-up or reaches the terminal as a command. Where
/// the output goes to a file or a pipe, the page is made as wide as the widest table, so that no
/// heading is wrapped or cut.
/// </summary>
internal static class ConsoleReport
{
    /// <summary>The most recent sessions listed one by one; the older ones are only counted.</summary>
    const int ListedSessions = 10;

    public static void Print(string heading, ReportData data, IAnsiConsole console, bool fitWidth)
    {
        var parts = new List<IRenderable> { Line(heading) };
        foreach (var section in ReportSections.Of(data))
        {
            if (section.Id == "ads" && section.Rows.Count == 0)
                continue;
            parts.Add(new Rule(section.Title) { Justification = Justify.Left });
            var rows = section.Id == "sessions" ? section.Rows.TakeLast(ListedSessions).ToList() : section.Rows;
            if (rows.Count == 0 && section.Id is "levels" or "rejected")
            {
                parts.Add(Line(section.Id == "levels" ? "No level was played." : "None."));
                continue;
            }
            parts.Add(Table(section, rows));
            if (section.Id == "sessions")
                parts.Add(Line(Summary(data)));
            else if (section.Note is { } note)
                parts.Add(Line(note));
        }
        if (fitWidth)
        {
            var options = RenderOptions.Create(console, console.Profile.Capabilities);
            int widest = parts.OfType<Table>().Select(t => ((IRenderable)t).Measure(options, int.MaxValue).Max).DefaultIfEmpty(0).Max();
            console.Profile.Width = Math.Max(console.Profile.Width, widest);
        }
        foreach (var part in parts)
            console.Write(part);
    }

    static string Summary(ReportData data)
    {
        int older = data.Sessions.Count - ListedSessions;
        string counts = string.Create(CultureInfo.InvariantCulture, $"{data.Players} players, {data.Sessions.Count} sessions, {data.Events} events");
        return older > 0 ? $"{counts}; the {older} older sessions are not listed." : counts + ".";
    }

    static Table Table(Section section, IEnumerable<object?[]> rows)
    {
        var table = new Table();
        foreach (var column in section.Columns)
            table.AddColumn(new TableColumn(new Text(column.Heading)) { NoWrap = true });
        foreach (var row in rows)
            table.AddRow([.. row.Select(cell => new Text(LogValue.Text(Text(cell))))]);
        return table;
    }

    static string Text(object? cell) => cell switch
    {
        Rate { Of: 0 } => "-",
        Rate r => string.Create(CultureInfo.InvariantCulture, $"{r.Share * 100:0}% of {r.Of}"),
        DateTime t => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        _ => ReportSections.MachineText(cell),
    };

    static Text Line(string text) => new(text + Environment.NewLine);
}
