using Knotless.Game;

namespace Knotless.Services;

/// <summary>
/// One event as the analytics stand-in queues it: a value, so that queueing allocates nothing. The
/// main thread fills in the id, sequence, time, dimension and, for a rejected event, the reason.
/// </summary>
public readonly record struct AnalyticsEvent
{
    public EventKind Kind { get; init; }

    /// <summary>The event's own id, time-ordered (UUID version 7): unique across every install.</summary>
    public Guid Uuid { get; init; }

    public long Sequence { get; init; }
    public DateTime TimeUtc { get; init; }

    /// <summary>A design event's id; a dimension row's value.</summary>
    public string? EventId { get; init; }

    public ProgressionStatus Status { get; init; }
    public string? Part1 { get; init; }
    public string? Part2 { get; init; }
    public string? Part3 { get; init; }
    public int? Score { get; init; }

    public ResourceFlow Flow { get; init; }
    public string? Currency { get; init; }
    public float Amount { get; init; }
    public string? ItemType { get; init; }
    public string? ItemId { get; init; }

    public AdAction AdAction { get; init; }
    public AnalyticsAdType AdType { get; init; }
    public string? AdSdk { get; init; }
    public string? AdPlacement { get; init; }
    public long? DurationMilliseconds { get; init; }

    /// <summary>The custom dimension 01 in force when the event was sent.</summary>
    public string? Dimension01 { get; init; }

    /// <summary>Why the service refused the event; null for an accepted one.</summary>
    public string? Rejected { get; init; }

    /// <summary>The event id an operator filters on: the parts joined by ':' as the service builds it.</summary>
    public string FullId() => Kind switch
    {
        EventKind.Progression => Join(Names.Of(Status), Part1, Part2, Part3),
        EventKind.Resource => Join(Names.Of(Flow), Currency, ItemType, ItemId),
        EventKind.Ad => Join(Names.Of(AdAction), Names.Of(AdType), AdSdk, AdPlacement),
        _ => EventId ?? "",
    };

    static string Join(string first, string? a, string? b, string? c) =>
        c is null ? $"{first}:{a}:{b}" : $"{first}:{a}:{b}:{c}";
}
