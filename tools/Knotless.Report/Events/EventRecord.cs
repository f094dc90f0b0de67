namespace Knotless.Report;

/// <summary>
/// One stored event with its session's facts, as the export writes it and the report counts it,
/// whether it was read from analytics.db or from an export. Ids are UUIDs in their canonical text.
/// </summary>
internal sealed record EventRecord
{
    public required string EventUuid { get; init; }
    public required string InstallId { get; init; }
    public required string SessionUuid { get; init; }
    public required DateTime SessionStarted { get; init; }
    public required string AppVersion { get; init; }
    public required string Platform { get; init; }
    public required long Seq { get; init; }
    public required DateTime Time { get; init; }
    public required string Kind { get; init; }
    public required string EventId { get; init; }
    public string? Status { get; init; }
    public string? Part1 { get; init; }
    public string? Part2 { get; init; }
    public string? Part3 { get; init; }
    public long? Score { get; init; }
    public string? Flow { get; init; }
    public string? Currency { get; init; }
    public double? Amount { get; init; }
    public string? ItemType { get; init; }
    public string? ItemId { get; init; }
    public string? AdAction { get; init; }
    public string? AdType { get; init; }
    public string? AdSdk { get; init; }
    public string? AdPlacement { get; init; }
    public long? DurationMs { get; init; }
    public string? Dimension01 { get; init; }
    public string? Rejected { get; init; }
}
