/*
 * Gathers events into running totals and turns them into a ReportData. Add sends each event to the
 * overall counts, the level funnel and its session, then either to the refused reasons or, by
 * kind, to the groups or ads. Result sorts what was gathered and is called after the last Add. The
 * collections are plain and unsynchronised, so events must be added one at a time.
 */
namespace Knotless.Report;

/// <summary>
/// Counts events into the report, one at a time and in any order: the level funnel, the sessions,
/// the A/B groups, the ads and the refused events. Players are told apart by their install ids.
/// </summary>
internal sealed class PlayTally
{
    /// <summary>
    /// Facts is the first event read for the session, not the earliest: install, version, platform
    /// and start time come from it, while First and Last follow the event times.
    /// </summary>
    sealed class SessionTally(EventRecord first)
    {
        public readonly EventRecord Facts = first;
        public long Events, Rejected;
        public DateTime First = first.Time, Last = first.Time;
    }

    sealed class GroupTally
    {
        public readonly HashSet<string> Players = new(StringComparer.Ordinal);
        public long Starts, Wins, Fails;
    }

    sealed class AdTally
    {
        public long Requests, Fills, Shows;
    }

    readonly LevelFunnel m_funnel = new();
    readonly HashSet<string> m_players = new(StringComparer.Ordinal);
    readonly Dictionary<string, SessionTally> m_sessions = new(StringComparer.Ordinal);
    readonly SortedDictionary<string, GroupTally> m_groups = new(StringComparer.Ordinal);
    /// <summary>
    /// An event without a network or placement is filed under an empty string, so such events share
    /// a row.
    /// </summary>
    readonly Dictionary<(string Network, string Placement), AdTally> m_ads = [];
    readonly Dictionary<string, (long Count, string Example)> m_rejected = new(StringComparer.Ordinal);
    long m_events;

    public void Add(EventRecord e)
    {
        m_events++;
        m_players.Add(e.InstallId);
        // The funnel gets refused events too and drops them itself.
        m_funnel.Add(e);
        CountSession(e);
        if (e.Rejected is { } reason)
        {
            // A new reason starts at zero with this event's own id. The example kept is the
            // ordinally smallest id, so "b" then "a" leaves "a", as does the reverse order.
            var (count, example) = m_rejected.GetValueOrDefault(reason, (0, e.EventId));
            m_rejected[reason] = (count + 1, string.CompareOrdinal(e.EventId, example) < 0 ? e.EventId : example);
            // Refused events count towards the totals, players and sessions above, but not towards
            // groups or ads.
            return;
        }
        switch (e.Kind)
        {
            // The event id is used as the group name here. Only these events add players, so a
            // group known just from level events shows 0 players.
            case "dimension":
                Group(e.EventId).Players.Add(e.InstallId);
                break;
            // The level number is not parsed here, so an event the funnel drops for a non-numeric
            // level still counts for its group.
            case "progression" when e is { Part1: "game", Part2: "level", Dimension01: { } group }:
                var tally = Group(group);
                tally.Starts += e.Status == "start" ? 1 : 0;
                tally.Wins += e.Status == "complete" ? 1 : 0;
                tally.Fails += e.Status == "fail" ? 1 : 0;
                break;
            case "ad":
                var where = (e.AdSdk ?? "", e.AdPlacement ?? "");
                if (!m_ads.TryGetValue(where, out var ad))
                    m_ads[where] = ad = new AdTally();
                ad.Requests += e.AdAction == "request" ? 1 : 0;
                ad.Fills += e.AdAction == "loaded" ? 1 : 0;
                ad.Shows += e.AdAction == "show" ? 1 : 0;
                break;
        }
    }

    GroupTally Group(string name) => m_groups.TryGetValue(name, out var g) ? g : m_groups[name] = new GroupTally();

    void CountSession(EventRecord e)
    {
        if (!m_sessions.TryGetValue(e.SessionUuid, out var session))
            m_sessions[e.SessionUuid] = session = new SessionTally(e);
        session.Events++;
        session.Rejected += e.Rejected is null ? 0 : 1;
        // Both ends start at the first event's time and only widen, so a session with one event
        // has length zero.
        if (e.Time < session.First)
            session.First = e.Time;
        if (e.Time > session.Last)
            session.Last = e.Time;
    }

    /// <summary>
    /// Sessions, ads and reasons are sorted because a Dictionary promises no order; the second sort
    /// keys settle ties, so the output is repeatable. Groups are already in name order.
    /// </summary>
    public ReportData Result() => new(
        m_players.Count,
        m_events,
        m_funnel.Rows(),
        [.. m_sessions.Values
            .Select(s => new SessionRow(s.Facts.InstallId, s.Facts.SessionUuid, s.Facts.SessionStarted, s.Facts.AppVersion, s.Facts.Platform, s.Events, s.Rejected, s.First, s.Last))
            .OrderBy(s => s.Started).ThenBy(s => s.Session, StringComparer.Ordinal)],
        [.. m_groups.Select(g => new GroupRow(g.Key, g.Value.Players.Count, g.Value.Starts, g.Value.Wins, g.Value.Fails))],
        [.. m_ads.Select(a => new AdRow(a.Key.Network, a.Key.Placement, a.Value.Requests, a.Value.Fills, a.Value.Shows))
            .OrderBy(a => a.Network, StringComparer.Ordinal).ThenBy(a => a.Placement, StringComparer.Ordinal)],
        [.. m_rejected.OrderByDescending(r => r.Value.Count).ThenBy(r => r.Key, StringComparer.Ordinal).Select(r => new RejectedRow(r.Key, r.Value.Count, r.Value.Example))]);
}
