/*
 * Folds a stream of progression events into one row per level. From picks the level number out of
 * the third part, adds each event to that level's Tally, and at the end turns the tallies into
 * rows. The events of a session must arrive in the order they were sent, because the first end
 * seen for a session decides its first try.
 */
using System.Globalization;

namespace Knotless.Report;

/// <summary>
/// Works the level funnel out of the accepted progression events in the order they were sent:
/// "game:level:N" starts, completions and fails, restarts ("continuePage:replay:N") and revives
/// ("ContinueGet_page:life_video:N").
/// </summary>
internal static class LevelFunnel
{
    /// <summary>One progression event: its session, status and parts.</summary>
    internal readonly record struct Step(long Session, string Status, string Part1, string Part2, string? Part3);

    /// <summary>
    /// The running counts of one level. Sessions are kept by id, so a session that starts a level
    /// three times adds 3 to Starts but 1 to Reached.
    /// </summary>
    sealed class Tally
    {
        public readonly HashSet<long> Reached = [];
        public readonly Dictionary<long, bool> FirstEnd = [];
        public int Starts, Wins, Fails, Restarts, Revives;
    }

    public static List<LevelRow> From(IEnumerable<Step> steps)
    {
        var levels = new SortedDictionary<int, Tally>();
        // Makes the tally on first use, so a level seen only in a restart or revive still gets a
        // row, with 0 reached.
        Tally At(int level) => levels.TryGetValue(level, out var t) ? t : levels[level] = new Tally();

        foreach (var step in steps)
        {
            // Events whose third part is missing or not a whole number belong to no level and are
            // skipped.
            if (!int.TryParse(step.Part3, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
                continue;
            switch (step.Part1, step.Part2, step.Status)
            {
                case ("game", "level", "start"):
                    var started = At(level);
                    started.Starts++;
                    started.Reached.Add(step.Session);
                    break;
                case ("game", "level", "complete" or "fail"):
                    var ended = At(level);
                    bool won = step.Status == "complete";
                    if (won)
                        ended.Wins++;
                    else
                        ended.Fails++;
                    // TryAdd keeps the session's first result: a fail followed by a win stays
                    // false, giving one first try and no first-try win.
                    ended.FirstEnd.TryAdd(step.Session, won);
                    break;
                case ("continuePage", "replay", "complete"):
                    At(level).Restarts++;
                    break;
                case ("ContinueGet_page", "life_video", "fail"):
                    At(level).Revives++;
                    break;
            }
        }
        // The sorted dictionary yields the rows in rising level order.
        return [.. levels.Select(pair => new LevelRow(
            pair.Key, pair.Value.Reached.Count, pair.Value.Starts, pair.Value.Wins, pair.Value.Fails, pair.Value.Restarts,
            pair.Value.Revives, pair.Value.FirstEnd.Count(e => e.Value), pair.Value.FirstEnd.Count))];
    }
}
