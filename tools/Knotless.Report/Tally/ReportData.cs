namespace Knotless.Report;

internal sealed record SessionRow(string InstallId, string Session, DateTime Started, string AppVersion, string Platform, long Events, long Rejected, DateTime First, DateTime Last);

/// <summary>An A/B group: its players (those who reported it as their custom dimension 01) and the level ends sent while it was in force.</summary>
internal sealed record GroupRow(string Group, long Players, long Starts, long Wins, long Fails)
{
    public double FailRate => Wins + Fails == 0 ? 0 : Fails / (double)(Wins + Fails);
}

internal sealed record AdRow(string Network, string Placement, long Requests, long Fills, long Shows);

internal sealed record RejectedRow(string Reason, long Count, string Example);

/// <summary>Everything the report shows, counted from one or more sources.</summary>
internal sealed record ReportData(
    long Players,
    long Events,
    IReadOnlyList<LevelRow> Levels,
    IReadOnlyList<SessionRow> Sessions,
    IReadOnlyList<GroupRow> Groups,
    IReadOnlyList<AdRow> Ads,
    IReadOnlyList<RejectedRow> Rejected);
