/*
 * Prints the report from top to bottom: level funnel, sessions, A/B split, ads and rejected
 * events. Print keeps no state and sorts nothing, so rows appear in the order the data has them.
 * Numbers and shares are formatted by the small helpers, and each row then goes through Cells.
 * Empty data is handled section by section: the funnel and the rejected events print a line
 * instead of a table, the ads are left out, and the sessions and groups still draw their headings.
 */
using System.Globalization;
using Knotless.Engine;
using Spectre.Console;
using Spectre.Console.Rendering;

namespace Knotless.Report;

/// <summary>
/// The report as tables on the console. Every value from the database is shown as plain text, its
/// control characters escaped: nothing in it is read as mark-up or reaches the terminal as a command.
/// </summary>
internal static class ReportTables
{
    /// <summary>The most recent sessions listed one by one; older ones are summed up in a line.</summary>
    const int ListedSessions = 10;

    public static void Print(ReportData data, IAnsiConsole console)
    {
        console.Write(new Rule("Level funnel") { Justification = Justify.Left });
        if (data.Levels.Count == 0)
        {
            console.WriteLine("No level was played.");
        }
        else
        {
            // Cells are matched to columns by position, so a column added here needs its value at
            // the same place in the row below.
            var levels = new Table().AddColumns("Level", "Reached", "Starts", "Wins", "Fails", "Fail rate", "First try won", "Restarts", "Revives");
            foreach (var l in data.Levels)
                levels.AddRow(Cells(Number(l.Level), Number(l.Reached), Number(l.Starts), Number(l.Wins), Number(l.Fails), Percent(l.FailRate),
                    Percent(l.FirstTryWinRate), Number(l.Restarts), Number(l.Revives)));
            console.Write(levels);
            console.WriteLine("Reached: sessions that started the level. First try won: of the sessions that finished it, those whose first attempt won.");
        }

        console.Write(new Rule("Sessions") { Justification = Justify.Left });
        var sessions = new Table().AddColumns("Session", "Started (UTC)", "Version", "Platform", "Events", "Rejected", "Length");
        // TakeLast yields the newest sessions only because the list runs from oldest to newest; a
        // list of ten or fewer is shown whole.
        foreach (var s in data.Sessions.TakeLast(ListedSessions))
            sessions.AddRow(Cells(Number(s.Id), s.Started.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), s.AppVersion,
                s.Platform, Number(s.Events), Number(s.Rejected), Length(s.First, s.Last)));
        console.Write(sessions);
        // With 13 sessions this is 3 and the longer line is printed; with ten or fewer it is zero
        // or negative. Both lines sum the events of all sessions, listed or not.
        int older = data.Sessions.Count - ListedSessions;
        console.WriteLine(older > 0
            ? $"{data.Sessions.Count} sessions in all, {data.Sessions.Sum(s => s.Events)} events; the {older} older ones are not listed."
            : $"{data.Sessions.Count} sessions, {data.Sessions.Sum(s => s.Events)} events.");

        console.Write(new Rule("A/B split (custom dimension 01)") { Justification = Justify.Left });
        var groups = new Table().AddColumns("Group", "Sessions");
        foreach (var g in data.Groups)
            groups.AddRow(Cells(g.Group, Number(g.Sessions)));
        console.Write(groups);

        if (data.Ads.Count > 0)
        {
            console.Write(new Rule("Ads") { Justification = Justify.Left });
            var ads = new Table().AddColumns("Network", "Placement", "Requests", "Fills", "Fill rate", "Shows");
            // A placement with no requests shows 0% instead of dividing by zero; 3 fills of 4
            // requests show 75%.
            foreach (var a in data.Ads)
                ads.AddRow(Cells(a.Network, a.Placement, Number(a.Requests), Number(a.Fills),
                    Percent(a.Requests == 0 ? 0 : a.Fills / (double)a.Requests), Number(a.Shows)));
            console.Write(ads);
        }

        console.Write(new Rule("Rejected events") { Justification = Justify.Left });
        if (data.Rejected.Count == 0)
        {
            console.WriteLine("None.");
            // This return ends the whole method, so a section added after this one would be
            // skipped whenever nothing was rejected.
            return;
        }
        var rejected = new Table().AddColumns("Reason", "Events", "For example");
        foreach (var r in data.Rejected)
            rejected.AddRow(Cells(r.Reason, Number(r.Count), r.Example));
        console.Write(rejected);
    }

    /// <summary>Table cells that show their text as it is: no mark-up, no control characters.</summary>
    static IRenderable[] Cells(params string[] values) => [.. values.Select(v => new Text(LogValue.Text(v)))];

    /// <summary>
    /// The cell stays empty when either end is missing; otherwise it is whole seconds, so 90.4
    /// seconds reads "90 s".
    /// </summary>
    static string Length(DateTime? first, DateTime? last) =>
        first is null || last is null ? "" : $"{(last.Value - first.Value).TotalSeconds.ToString("0", CultureInfo.InvariantCulture)} s";

    static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes a fraction, not a percentage: 2 of 3 comes in as 0.667 and prints as "67%".
    /// </summary>
    static string Percent(double share) => (share * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
}
