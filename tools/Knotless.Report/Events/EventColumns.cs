/*
 * Turns lists of EventRecord into Parquet row groups and back. ParquetExport opens its writer with
 * Schema and hands each file's rows to WriteAsync; ParquetEvents calls Missing on a file first,
 * then ReadAsync for each row group. Rows are pivoted into one array per column on the way out and
 * back into records on the way in, so index i is the same event in each array. Writing depends on
 * the order of Schema, while reading finds columns by name. A new column needs a field, a place in
 * Schema, a line in both WriteAsync and ReadAsync, and a property on EventRecord.
 */
using Parquet;
using Parquet.Schema;

namespace Knotless.Report;

/// <summary>
/// The columns of an export's Parquet files, typed: ids and names as UTF-8 strings, times as UTC
/// timestamps to the millisecond, counts as 64-bit integers, amounts as doubles. The README lists them.
/// </summary>
internal static class EventColumns
{
    /// <summary>
    /// The names are the file format: Missing and ReadAsync match on them, so after a rename or an
    /// added column, files exported earlier are refused for lacking it. The fields down to event_id
    /// are not nullable, as their EventRecord properties are required; those from status on may
    /// hold null.
    /// </summary>
    static readonly DataField<string> s_eventUuid = new("event_uuid", nullable: false);
    static readonly DataField<string> s_installId = new("install_id", nullable: false);
    static readonly DataField<string> s_sessionUuid = new("session_uuid", nullable: false);
    static readonly DateTimeDataField s_sessionStarted = Timestamp("session_started");
    static readonly DataField<string> s_appVersion = new("app_version", nullable: false);
    static readonly DataField<string> s_platform = new("platform", nullable: false);
    static readonly DataField<long> s_seq = new("seq", nullable: false);
    static readonly DateTimeDataField s_time = Timestamp("time");
    static readonly DataField<string> s_kind = new("kind", nullable: false);
    static readonly DataField<string> s_eventId = new("event_id", nullable: false);
    static readonly DataField<string> s_status = new("status", nullable: true);
    static readonly DataField<string> s_part1 = new("part1", nullable: true);
    static readonly DataField<string> s_part2 = new("part2", nullable: true);
    static readonly DataField<string> s_part3 = new("part3", nullable: true);
    /// <summary>
    /// Numbers that may be absent are typed long? or double? here, yet are written and read below
    /// with the plain type argument, their nulls travelling in a T?[] array.
    /// </summary>
    static readonly DataField<long?> s_score = new("score", nullable: true);
    static readonly DataField<string> s_flow = new("flow", nullable: true);
    static readonly DataField<string> s_currency = new("currency", nullable: true);
    static readonly DataField<double?> s_amount = new("amount", nullable: true);
    static readonly DataField<string> s_itemType = new("item_type", nullable: true);
    static readonly DataField<string> s_itemId = new("item_id", nullable: true);
    static readonly DataField<string> s_adAction = new("ad_action", nullable: true);
    static readonly DataField<string> s_adType = new("ad_type", nullable: true);
    static readonly DataField<string> s_adSdk = new("ad_sdk", nullable: true);
    static readonly DataField<string> s_adPlacement = new("ad_placement", nullable: true);
    static readonly DataField<long?> s_durationMs = new("duration_ms", nullable: true);
    static readonly DataField<string> s_dimension01 = new("dimension01", nullable: true);
    static readonly DataField<string> s_rejected = new("rejected", nullable: true);

    /// <summary>
    /// The order must match the calls in WriteAsync, because Parquet.Net accepts a row group's
    /// columns only in schema order. The property also has to stay below the fields: static
    /// initializers run from top to bottom, and a field declared later would still be null here.
    /// </summary>
    public static ParquetSchema Schema { get; } = new(
        s_eventUuid, s_installId, s_sessionUuid, s_sessionStarted, s_appVersion, s_platform, s_seq, s_time, s_kind, s_eventId,
        s_status, s_part1, s_part2, s_part3, s_score, s_flow, s_currency, s_amount, s_itemType, s_itemId,
        s_adAction, s_adType, s_adSdk, s_adPlacement, s_durationMs, s_dimension01, s_rejected);

    /// <summary>
    /// Both time columns are made here, so they share one unit and one UTC flag. Neither is
    /// nullable, since SessionStarted and Time are plain DateTime values.
    /// </summary>
    static DateTimeDataField Timestamp(string name) =>
        new(name, DateTimeFormat.Timestamp, isAdjustedToUTC: true, unit: DateTimeTimeUnit.Millis, isNullable: false);

    /// <summary>Writes <paramref name="rows"/> as one row group, column after column in the schema's order.</summary>
    public static async Task WriteAsync(ParquetRowGroupWriter group, IReadOnlyList<EventRecord> rows)
    {
        await Strings(group, s_eventUuid, rows, e => e.EventUuid);
        await Strings(group, s_installId, rows, e => e.InstallId);
        await Strings(group, s_sessionUuid, rows, e => e.SessionUuid);
        await group.WriteAsync<DateTime>(s_sessionStarted, Values(rows, e => e.SessionStarted));
        await Strings(group, s_appVersion, rows, e => e.AppVersion);
        await Strings(group, s_platform, rows, e => e.Platform);
        await group.WriteAsync<long>(s_seq, Values(rows, e => e.Seq));
        await group.WriteAsync<DateTime>(s_time, Values(rows, e => e.Time));
        await Strings(group, s_kind, rows, e => e.Kind);
        await Strings(group, s_eventId, rows, e => e.EventId);
        await Strings(group, s_status, rows, e => e.Status);
        await Strings(group, s_part1, rows, e => e.Part1);
        await Strings(group, s_part2, rows, e => e.Part2);
        await Strings(group, s_part3, rows, e => e.Part3);
        // Score is a long?, so Values infers T as long? and returns a long?[]; WriteAsync<long>
        // stores its nulls as absent values, which keeps a missing score apart from a score of 0.
        // Amount and DurationMs take the same path.
        await group.WriteAsync<long>(s_score, Values(rows, e => e.Score));
        await Strings(group, s_flow, rows, e => e.Flow);
        await Strings(group, s_currency, rows, e => e.Currency);
        await group.WriteAsync<double>(s_amount, Values(rows, e => e.Amount));
        await Strings(group, s_itemType, rows, e => e.ItemType);
        await Strings(group, s_itemId, rows, e => e.ItemId);
        await Strings(group, s_adAction, rows, e => e.AdAction);
        await Strings(group, s_adType, rows, e => e.AdType);
        await Strings(group, s_adSdk, rows, e => e.AdSdk);
        await Strings(group, s_adPlacement, rows, e => e.AdPlacement);
        await group.WriteAsync<long>(s_durationMs, Values(rows, e => e.DurationMs));
        await Strings(group, s_dimension01, rows, e => e.Dimension01);
        await Strings(group, s_rejected, rows, e => e.Rejected);
    }

    /// <summary>
    /// The ! only quiets the compiler: nulls do arrive here for the optional columns, which are
    /// declared nullable for that reason.
    /// </summary>
    static Task Strings(ParquetRowGroupWriter group, DataField field, IReadOnlyList<EventRecord> rows, Func<EventRecord, string?> value) =>
        group.WriteAsync(field, Values(rows, value)!);

    /// <summary>
    /// Slot i receives the value of row i, so three rows with Seq 7, 8 and 9 give [7, 8, 9], and an
    /// empty list gives an empty array. The order of rows must not change between calls, or the
    /// columns would no longer line up.
    /// </summary>
    static T[] Values<T>(IReadOnlyList<EventRecord> rows, Func<EventRecord, T> value)
    {
        var values = new T[rows.Count];
        for (int i = 0; i < values.Length; i++)
            values[i] = value(rows[i]);
        return values;
    }

    /// <summary>The first column of an export that <paramref name="schema"/> lacks; null when it has them all.</summary>
    public static string? Missing(ParquetSchema schema) =>
        Schema.DataFields.FirstOrDefault(field => !schema.DataFields.Any(f => f.Name == field.Name))?.Name;

    /// <summary>The rows of one row group of a file that has every field of <see cref="Schema"/>.</summary>
    public static async Task<EventRecord[]> ReadAsync(ParquetRowGroupReader group, ParquetSchema schema)
    {
        // RowCount is a long while arrays are sized here by int; checked throws on a larger count
        // instead of wrapping to a wrong length, and ParquetEvents turns that into a ReportFault.
        // The buffers below share this length, so a row group without rows gives an empty result.
        int count = checked((int)group.RowCount);
        // The field is looked up by name in the file's own schema, so a file with extra columns or
        // another column order can still be read. The buffer has a slot for each row, nulls
        // included.
        async Task<string?[]> Strings(DataField field)
        {
            var values = new string?[count];
            await group.ReadAsync(schema.FindDataField(field.Name), values.AsMemory());
            return values;
        }
        // For the columns declared without nulls: a T[] has no way to hold one.
        async Task<T[]> Values<T>(DataField field) where T : struct
        {
            var values = new T[count];
            await group.ReadAsync<T>(schema.FindDataField(field.Name), values.AsMemory());
            return values;
        }
        // Differs from Values only in its T?[] buffer, which lets an absent number come back as
        // null and not as 0.
        async Task<T?[]> Nullable<T>(DataField field) where T : struct
        {
            var values = new T?[count];
            await group.ReadAsync<T>(schema.FindDataField(field.Name), values.AsMemory());
            return values;
        }

        // Each read is awaited before the next begins, as they share one group reader. The whole
        // row group is held as arrays before the first record is built.
        var eventUuid = await Strings(s_eventUuid);
        var installId = await Strings(s_installId);
        var sessionUuid = await Strings(s_sessionUuid);
        var sessionStarted = await Values<DateTime>(s_sessionStarted);
        var appVersion = await Strings(s_appVersion);
        var platform = await Strings(s_platform);
        var seq = await Values<long>(s_seq);
        var time = await Values<DateTime>(s_time);
        var kind = await Strings(s_kind);
        var eventId = await Strings(s_eventId);
        var status = await Strings(s_status);
        var part1 = await Strings(s_part1);
        var part2 = await Strings(s_part2);
        var part3 = await Strings(s_part3);
        var score = await Nullable<long>(s_score);
        var flow = await Strings(s_flow);
        var currency = await Strings(s_currency);
        var amount = await Nullable<double>(s_amount);
        var itemType = await Strings(s_itemType);
        var itemId = await Strings(s_itemId);
        var adAction = await Strings(s_adAction);
        var adType = await Strings(s_adType);
        var adSdk = await Strings(s_adSdk);
        var adPlacement = await Strings(s_adPlacement);
        var durationMs = await Nullable<long>(s_durationMs);
        var dimension01 = await Strings(s_dimension01);
        var rejected = await Strings(s_rejected);

        var rows = new EventRecord[count];
        for (int i = 0; i < count; i++)
        {
            // Record i takes slot i of each array. A null in a required text column becomes an
            // empty string, while optional columns keep their null so that absence stays visible
            // to the caller.
            rows[i] = new EventRecord
            {
                EventUuid = eventUuid[i] ?? "", InstallId = installId[i] ?? "", SessionUuid = sessionUuid[i] ?? "",
                SessionStarted = Utc(sessionStarted[i]), AppVersion = appVersion[i] ?? "", Platform = platform[i] ?? "",
                Seq = seq[i], Time = Utc(time[i]), Kind = kind[i] ?? "", EventId = eventId[i] ?? "",
                Status = status[i], Part1 = part1[i], Part2 = part2[i], Part3 = part3[i], Score = score[i],
                Flow = flow[i], Currency = currency[i], Amount = amount[i], ItemType = itemType[i], ItemId = itemId[i],
                AdAction = adAction[i], AdType = adType[i], AdSdk = adSdk[i], AdPlacement = adPlacement[i],
                DurationMs = durationMs[i], Dimension01 = dimension01[i], Rejected = rejected[i],
            };
        }
        return rows;
    }

    /// <summary>
    /// Sets the kind without moving the clock: 09:30 stays 09:30. ToUniversalTime would shift a
    /// value of unspecified kind by the machine's own offset.
    /// </summary>
    static DateTime Utc(DateTime time) => DateTime.SpecifyKind(time, DateTimeKind.Utc);
}
