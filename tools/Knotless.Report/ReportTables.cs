/*
 * Prints the report section by section: funnel, sessions, A/B split, ads and rejected events.
 * Print does no reading and keeps the order of the rows it is given. Small helpers below it turn
 * numbers, shares and times into text with the invariant culture, so the output does not vary with
 * the machine's settings.
 */
using System.Globalization;
using Spectre.Console;

namespace Knotless.Report;

/// <summary>The report as tables on the console.</summary>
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
            var levels = new Table().AddColumns("Level", "Reached", "Starts", "Wins", "Fails", "Fail rate", "First try won", "Restarts", "Revives");
            foreach (var l in data.Levels)
                levels.AddRow(Text(l.Level), Text(l.Reached), Text(l.Starts), Text(l.Wins), Text(l.Fails), Percent(l.FailRate),
                    Percent(l.FirstTryWinRate), Text(l.Restarts), Text(l.Revives));
            console.Write(levels);
            console.WriteLine("Reached: sessions that started the level. First try won: of the sessions that finished it, those whose first attempt won.");
        }

        console.Write(new Rule("Sessions") { Justification = Justify.Left });
        var sessions = new Table().AddColumns("Session", "Started (UTC)", "Version", "Platform", "Events", "Rejected", "Length");
        // The rows arrive by rising session id, so the last ten are the ones with the highest ids.
        foreach (var s in data.Sessions.TakeLast(ListedSessions))
            sessions.AddRow(Text(s.Id), Time(s.Started).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), Markup.Escape(s.AppVersion),
                Markup.Escape(s.Platform), Text(s.Events), Text(s.Rejected), Length(s.First, s.Last));
        console.Write(sessions);
        // Negative or zero when all sessions fit in the table; with 14 sessions it is 4, and the
        // line below mentions them.
        int older = data.Sessions.Count - ListedSessions;
        // Both totals cover all sessions, listed or not, and the events include rejected ones.
        console.WriteLine(older > 0
            ? $"{data.Sessions.Count} sessions in all, {data.Sessions.Sum(s => s.Events)} events; the {older} older ones are not listed."
            : $"{data.Sessions.Count} sessions, {data.Sessions.Sum(s => s.Events)} events.");

        console.Write(new Rule("A/B split (custom dimension 01)") { Justification = Justify.Left });
        var groups = new Table().AddColumns("Group", "Sessions");
        foreach (var g in data.Groups)
            groups.AddRow(g.Group, Text(g.Sessions));
        console.Write(groups);

        // Without ad events the whole section is left out, heading included, unlike the funnel and
        // the rejected events, which say that they are empty.
        if (data.Ads.Count > 0)
        {
            console.Write(new Rule("Ads") { Justification = Justify.Left });
            var ads = new Table().AddColumns("Network", "Placement", "Requests", "Fills", "Fill rate", "Shows");
            // The fill rate is fills over requests, so 3 fills for 4 requests show 75%. A
            // placement without requests shows 0%, which avoids a division by zero.
            foreach (var a in data.Ads)
                ads.AddRow(Markup.Escape(a.Network), Markup.Escape(a.Placement), Text(a.Requests), Text(a.Fills),
                    Percent(a.Requests == 0 ? 0 : a.Fills / (double)a.Requests), Text(a.Shows));
            console.Write(ads);
        }

        console.Write(new Rule("Rejected events") { Justification = Justify.Left });
        // This branch returns from Print, so a section added after it would be skipped whenever no
        // event was rejected.
        if (data.Rejected.Count == 0)
        {
            console.WriteLine("None.");
            return;
        }
        var rejected = new Table().AddColumns("Reason", "Events", "For example");
        foreach (var r in data.Rejected)
            rejected.AddRow(Markup.Escape(r.Reason), Text(r.Count), Markup.Escape(r.Example));
        console.Write(rejected);
    }

    /// <summary>
    /// RoundtripKind keeps a time marked as UTC in UTC; by default Parse would convert it to local
    /// time, which would not fit the "Started (UTC)" column.
    /// </summary>
    static DateTime Time(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);

    /// <summary>
    /// The time between a session's first and last event in whole seconds: 12:00:00 to 12:01:30
    /// gives "90 s". It is blank without events and "0 s" for a single one.
    /// </summary>
    static string Length(string? first, string? last) =>
        first is null || last is null ? "" : $"{(Time(last) - Time(first)).TotalSeconds.ToString("0", CultureInfo.InvariantCulture)} s";

    static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes a share from 0 to 1, not a percentage, and rounds to a whole number: 1 / 3 gives
    /// "33%".
    /// </summary>
    static string Percent(double share) => (share * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
}
