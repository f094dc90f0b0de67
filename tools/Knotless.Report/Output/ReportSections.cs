using System.Globalization;

namespace Knotless.Report;

/// <summary>A share and the count it is a share of, such as a fail rate of 8 finished attempts.</summary>
internal readonly record struct Rate(double Share, long Of);

/// <summary>A column: its name for machines and its heading for people.</summary>
internal sealed record Column(string Id, string Heading);

/// <summary>
/// One table of the report, the same for every output: the console draws it, --csv and --json write
/// it. Cells are long, <see cref="Rate"/>, DateTime (UTC), string or null.
/// </summary>
internal sealed record Section(string Id, string Title, IReadOnlyList<Column> Columns, IReadOnlyList<object?[]> Rows, string? Note = null);

/// <summary>The report's tables, built once from what was counted.</summary>
internal static class ReportSections
{
    public static readonly string[] Ids = ["levels", "sessions", "groups", "ads", "rejected"];

    public static List<Section> Of(ReportData data) =>
    [
        new("levels", "Level funnel",
            Columns(("level", "Level"), ("players_reached", "Players reached"), ("players_won", "Players won"), ("players_left", "Left here"),
                ("starts", "Starts"), ("wins", "Wins"), ("fails", "Fails"), ("fail_rate", "Fail rate"), ("first_try_won", "First try won"),
                ("restarts", "Restarts"), ("revives", "Revives")),
            [.. data.Levels.Select(l => new object?[]
            {
                (long)l.Level, (long)l.Reached, (long)l.Won, (long)l.Left, (long)l.Starts, (long)l.Wins, (long)l.Fails,
                new Rate(l.FailRate, l.Ended), new Rate(l.FirstTryWinRate, l.FirstTries), (long)l.Restarts, (long)l.Revives,
            })],
            "Players are install ids. Left here: players who went no further (gone, or on that level still). Fail rate: of the finished attempts. "
            + "First try won: of the players who finished the level, those whose first attempt won."),
        new("sessions", "Sessions",
            Columns(("install_id", "Install"), ("session", "Session"), ("started", "Started (UTC)"), ("app_version", "Version"), ("platform", "Platform"),
                ("events", "Events"), ("rejected", "Rejected"), ("seconds", "Length (s)")),
            [.. data.Sessions.Select(s => new object?[]
            {
                s.InstallId, s.Session, s.Started, s.AppVersion, s.Platform, s.Events, s.Rejected, (long)Math.Round((s.Last - s.First).TotalSeconds),
            })]),
        new("groups", "A/B split (custom dimension 01)",
            Columns(("group", "Group"), ("players", "Players"), ("starts", "Level starts"), ("wins", "Wins"), ("fails", "Fails"), ("fail_rate", "Fail rate")),
            [.. data.Groups.Select(g => new object?[] { g.Group, g.Players, g.Starts, g.Wins, g.Fails, new Rate(g.FailRate, g.Wins + g.Fails) })]),
        new("ads", "Ads",
            Columns(("network", "Network"), ("placement", "Placement"), ("requests", "Requests"), ("fills", "Fills"), ("fill_rate", "Fill rate"), ("shows", "Shows")),
            [.. data.Ads.Select(a => new object?[]
            {
                a.Network, a.Placement, a.Requests, a.Fills, new Rate(a.Requests == 0 ? 0 : a.Fills / (double)a.Requests, a.Requests), a.Shows,
            })]),
        new("rejected", "Rejected events",
            Columns(("reason", "Reason"), ("events", "Events"), ("example", "For example")),
            [.. data.Rejected.Select(r => new object?[] { r.Reason, r.Count, r.Example })]),
    ];

    static Column[] Columns(params (string Id, string Heading)[] columns) => [.. columns.Select(c => new Column(c.Id, c.Heading))];

    /// <summary>A cell as text for machines: invariant numbers, shares as fractions, times in ISO 8601.</summary>
    public static string MachineText(object? cell) => cell switch
    {
        null => "",
        long n => n.ToString(CultureInfo.InvariantCulture),
        Rate r => r.Share.ToString("0.####", CultureInfo.InvariantCulture),
        DateTime t => t.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
        _ => cell.ToString() ?? "",
    };
}
