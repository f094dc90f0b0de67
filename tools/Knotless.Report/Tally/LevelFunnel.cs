/*
 * Tallies progression events per level and turns them into funnel rows. Add filters an event and
 * updates the level's counters and sets, the furthest level each player started, and each player's
 * first finished attempt at a level. Rows joins the three once the events are in. Add stays
 * independent of order because it uses only counts, sets, a maximum and an earliest-wins rule; a
 * new figure has to keep to such operations.
 */
using System.Globalization;

namespace Knotless.Report;

/// <summary>
/// The level funnel over players (install ids), from the accepted progression events: "game:level:N"
/// starts, completions and fails, restarts ("continuePage:replay:N") and revives
/// ("ContinueGet_page:life_video:N"). Nothing depends on the order the events come in, so several
/// sources add up as one.
/// </summary>
internal sealed class LevelFunnel
{
    /// <summary>
    /// The sets count players and the integers count events: one player starting a level five times
    /// adds 1 to Reached and 5 to Starts.
    /// </summary>
    sealed class Tally
    {
        public readonly HashSet<string> Reached = new(StringComparer.Ordinal);
        public readonly HashSet<string> Won = new(StringComparer.Ordinal);
        public int Starts, Wins, Fails, Restarts, Revives;
    }

    /// <summary>
    /// Sorted by level, which gives Rows its order.
    /// </summary>
    readonly SortedDictionary<int, Tally> m_levels = [];
    readonly Dictionary<string, int> m_furthest = new(StringComparer.Ordinal);
    readonly Dictionary<(string Install, int Level), (DateTime Time, string Uuid, bool Won)> m_firstEnds = [];

    public void Add(EventRecord e)
    {
        // A missing or non-numeric level fails the parse, and the event is dropped without
        // creating a row.
        if (e.Kind != "progression" || e.Rejected is not null || e.Status is not { } status
            || !int.TryParse(e.Part3, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
            return;
        switch (e.Part1, e.Part2, status)
        {
            case ("game", "level", "start"):
                var started = At(level);
                started.Starts++;
                started.Reached.Add(e.InstallId);
                // The int.MinValue default lets a player's first start set the value whatever the
                // level; after that, starting 5 and then 3 leaves 5.
                m_furthest[e.InstallId] = Math.Max(level, m_furthest.GetValueOrDefault(e.InstallId, int.MinValue));
                break;
            // An end does not mark the level as reached, so an end whose start is not in the data
            // can give a row with more winners than players reached.
            case ("game", "level", "complete" or "fail"):
                var ended = At(level);
                bool won = status == "complete";
                if (won)
                {
                    ended.Wins++;
                    ended.Won.Add(e.InstallId);
                }
                else
                {
                    ended.Fails++;
                }
                KeepFirstEnd(e, level, won);
                break;
            case ("continuePage", "replay", "complete"):
                At(level).Restarts++;
                break;
            case ("ContinueGet_page", "life_video", "fail"):
                At(level).Revives++;
                break;
        }
    }

    Tally At(int level) => m_levels.TryGetValue(level, out var t) ? t : m_levels[level] = new Tally();

    /// <summary>A player's first finished attempt at a level: the earliest, time-ordered ids settling a tie.</summary>
    void KeepFirstEnd(EventRecord e, int level, bool won)
    {
        var key = (e.InstallId, level);
        // A fail at 10:00 and a win at 10:05 leave the fail in place, whichever is read first.
        if (!m_firstEnds.TryGetValue(key, out var first) || e.Time < first.Time || e.Time == first.Time && string.CompareOrdinal(e.EventUuid, first.Uuid) < 0)
            m_firstEnds[key] = (e.Time, e.EventUuid, won);
    }

    public List<LevelRow> Rows()
    {
        // Each player counts at one level only: furthest levels 3, 3 and 5 give two left at level
        // 3 and one at level 5.
        var left = m_furthest.Values.CountBy(level => level).ToDictionary();
        var firstTries = m_firstEnds.GroupBy(end => end.Key.Level).ToDictionary(g => g.Key, g => (Tries: g.Count(), Wins: g.Count(end => end.Value.Won)));
        return [.. m_levels.Select(pair =>
        {
            var t = pair.Value;
            // A level nobody finished has no entry here; the default tuple then gives 0 tries and
            // 0 wins.
            var first = firstTries.GetValueOrDefault(pair.Key);
            return new LevelRow(pair.Key, t.Reached.Count, t.Won.Count, left.GetValueOrDefault(pair.Key), t.Starts, t.Wins, t.Fails,
                t.Restarts, t.Revives, first.Wins, first.Tries);
        })];
    }
}
