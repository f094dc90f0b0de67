/*
 * Splits a total of events over the players and, for each, plays out sessions on a virtual clock
 * until that player's share is written. Run sets the shares and WritePlayer does the rest, one
 * batch and one AnalyticsDatabase per session, every session of a player going to the same file.
 * Times, ids and wins derive from the player's number and the clock, so the order of the calls
 * that draw on them is part of the result.
 */
using System.Globalization;
using Knotless.Engine;
using Knotless.Game;
using Knotless.Services;

namespace Knotless.Benchmarks;

/// <summary>
/// Makes a folder of players' data folders whose analytics.db files hold a given number of events,
/// written through the game's own database code: sessions seven hours apart, each a run of levels
/// (a start, then a win or, about one time in three, a fail) with an interstitial between levels. The
/// same arguments make the same files.
/// </summary>
internal static class AnalyticsSample
{
    const int SessionEvents = 400;

    public static void Run(string folder, int players, long events, TextWriter output)
    {
        long perPlayer = events / players;
        for (int player = 0; player < players; player++)
        {
            // The remainder goes to the first players, one event each: 10 events for 3 players
            // make 4, 3 and 3.
            long count = perPlayer + (player < events % players ? 1 : 0);
            WritePlayer(Path.Combine(folder, $"player-{player:D4}"), player, count);
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{events} events of {players} players in {Path.GetFullPath(folder)}"));
    }

    static void WritePlayer(string folder, int player, long events)
    {
        Directory.CreateDirectory(folder);
        var random = new Random(player);
        var clock = new VirtualClock(new DateTime(2026, 1, 1, 8, 0, 0, DateTimeKind.Utc).AddMinutes(player * 13));
        var ids = new UniqueIds(clock, new SeededRandomBytes(player));
        string install = ids.NewRandom().ToString();
        string file = Path.Combine(folder, AnalyticsSchema.FileName);
        var batch = new List<AnalyticsEvent>(SessionEvents);
        int level = 1;
        // The batch is cleared only at the start of the next round, so its count is still this
        // session's size when it is added to the total.
        for (long written = 0; written < events; written += batch.Count)
        {
            using var database = new AnalyticsDatabase(file, new SessionInfo(clock.UtcNow, "1.0.0", "Linux", install, ids.NewTimeOrdered()));
            batch.Clear();
            long sequence = 0;
            void Add(AnalyticsEvent e)
            {
                // The clock moves before the id and the time are taken, so events lie two seconds
                // apart in the order they are added.
                clock.Advance(2f);
                batch.Add(e with { Uuid = ids.NewTimeOrdered(), Sequence = ++sequence, TimeUtc = clock.UtcNow, Dimension01 = player % 2 == 0 ? "level-a" : "level-b" });
            }
            Add(new AnalyticsEvent { Kind = EventKind.Dimension, EventId = player % 2 == 0 ? "level-a" : "level-b" });
            // One round adds eight events (three starts, two results, three ad steps), so it
            // begins only while more than eight places are left. A full session has 1 dimension
            // event and 49 rounds, 393 events.
            while (batch.Count < Math.Min(SessionEvents, events - written) - 8)
            {
                string text = level.ToString(CultureInfo.InvariantCulture);
                foreach (var part2 in new[] { "level", "times", "people" })
                    Add(new AnalyticsEvent { Kind = EventKind.Progression, Status = ProgressionStatus.Start, Part1 = "game", Part2 = part2, Part3 = text });
                bool won = random.Next(3) > 0;
                Add(new AnalyticsEvent { Kind = EventKind.Progression, Status = won ? ProgressionStatus.Complete : ProgressionStatus.Fail, Part1 = "game", Part2 = "level", Part3 = text });
                Add(new AnalyticsEvent { Kind = EventKind.Progression, Status = won ? ProgressionStatus.Complete : ProgressionStatus.Fail, Part1 = "game", Part2 = "people", Part3 = text });
                foreach (var action in new[] { AdAction.Request, AdAction.Loaded, AdAction.Show })
                    Add(new AnalyticsEvent { Kind = EventKind.Ad, AdAction = action, AdType = AnalyticsAdType.Interstitial, AdSdk = "ironsource", AdPlacement = "Interstitial_0" });
                // A failed level is played again, and the level carries over into the next
                // session.
                level += won ? 1 : 0;
            }
            // Design events fill what the rounds left, 7 in a full session, so the total comes out
            // exact.
            while (batch.Count < Math.Min(SessionEvents, events - written))
                Add(new AnalyticsEvent { Kind = EventKind.Design, EventId = "homepage:shop" });
            database.Write(batch);
            clock.Set(clock.UtcNow.AddHours(7));
        }
    }
}
