/*
 * Holds the report's figures as plain rows. ReportTables prints the lists in the order they have
 * here and takes the end of Sessions as the most recent, so Sessions must run from oldest to
 * newest.
 */
namespace Knotless.Report;

internal sealed record SessionRow(long Id, DateTime Started, string AppVersion, string Platform, long Events, long Rejected, DateTime? First, DateTime? Last);

internal sealed record GroupRow(string Group, long Sessions);

internal sealed record AdRow(string Network, string Placement, long Requests, long Fills, long Shows);

internal sealed record RejectedRow(string Reason, long Count, string Example);

/// <summary>Everything the report shows, read from analytics.db.</summary>
internal sealed record ReportData(
    IReadOnlyList<LevelRow> Levels,
    IReadOnlyList<SessionRow> Sessions,
    IReadOnlyList<GroupRow> Groups,
    IReadOnlyList<AdRow> Ads,
    IReadOnlyList<RejectedRow> Rejected);
