/*
 * Checks the shipped levels in two passes and turns the outcome into a report and an exit code.
 * VerifyAll first runs LevelVerifier on each level in turn, then hands the readable ones to
 * RandomMoves and merges the faults it finds into the first pass's verdicts. A level has failed
 * when its verdict holds at least one fault. The command returns 0 when none failed, 1 when some
 * did and 2 for a negative --sequences.
 */
using System.CommandLine;
using System.Diagnostics;
using Spectre.Console;

namespace Knotless.Forge;

/// <summary>forge verify: checks every shipped level; fails when one is not sound.</summary>
internal static class VerifyCommand
{
    /// <summary>How many of a level's failed sequences the report spells out.</summary>
    const int FaultsShown = 3;

    public static Command Create()
    {
        var assets = ForgeOptions.Assets();
        var sequences = new Option<int>("--sequences")
        {
            Description = "Random move sequences played per level",
            DefaultValueFactory = _ => RandomMoves.DefaultSequences,
        };
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the random move sequences",
            DefaultValueFactory = _ => RandomMoves.DefaultSeed,
        };
        var command = new Command("verify", "Check that every shipped level loads, can be solved within its limit, that the game wins it with taps and with drags, and that random moves never meet a rope that physics holds back") { assets, sequences, seed };
        command.SetAction(result =>
        {
            var clock = Stopwatch.StartNew();
            var levels = ShippedLevels.LoadAll(AssetsFolder.Find(result.GetValue(assets)));
            var perLevel = result.GetValue(sequences);
            // Refused before any level is played, with an exit code that differs from that of a
            // failed level.
            if (perLevel < 0)
            {
                AnsiConsole.MarkupLine($"[red]--sequences must be 0 or more, not {perLevel}[/]");
                return 2;
            }
            var verdicts = AnsiConsole.Progress().Start(context =>
            {
                var played = context.AddTask("Playing the levels in the game", maxValue: levels.Count);
                // Only readable levels take part in the random pass, so 40 of them at 50 sequences
                // make 2000 steps. With no sequences or no readable level the product is 0, and
                // the maximum is raised to 1.
                var random = context.AddTask("Playing random moves", maxValue: Math.Max(1, levels.Count(l => l.Level is not null) * perLevel));
                return VerifyAll(levels, perLevel, result.GetValue(seed), () => played.Increment(1), () => random.Increment(1));
            });
            foreach (var verdict in verdicts.Where(v => v.Faults.Count > 0))
            {
                // File names and faults are escaped because Spectre would read square brackets in
                // them as markup.
                AnsiConsole.MarkupLine($"[red]Level {verdict.Shipped.Number}[/] ({Markup.Escape(verdict.Shipped.File)}):");
                foreach (var fault in verdict.Faults)
                    AnsiConsole.MarkupLine($"  {Markup.Escape(fault)}");
            }
            var failed = verdicts.Count(v => v.Faults.Count > 0);
            AnsiConsole.MarkupLine(failed == 0
                ? $"[green]All {levels.Count} levels are sound[/] ({clock.Elapsed.TotalSeconds:0.0} s)."
                : $"[red]{failed} of {levels.Count} levels are not sound[/] ({clock.Elapsed.TotalSeconds:0.0} s).");
            return failed == 0 ? 0 : 1;
        });
        return command;
    }

    /// <summary>
    /// Every level's verdict, in level order. The levels are played in the game one after another: the
    /// game keeps its singletons process-wide, so two games cannot run side by side in one process.
    /// Then <paramref name="sequences"/> random move sequences per level run in parallel, each in a game of its own.
    /// </summary>
    public static List<LevelVerdict> VerifyAll(IReadOnlyList<ShippedLevelFile> levels, int sequences, int seed,
        Action? verifiedOne = null, Action? playedOne = null)
    {
        var verdicts = new List<LevelVerdict>(levels.Count);
        foreach (var level in levels)
        {
            verdicts.Add(LevelVerifier.Verify(level));
            verifiedOne?.Invoke();
        }
        // An unreadable level has no design to play. From here readable, designs and faults share
        // one index.
        var readable = levels.Where(l => l.Level is not null).ToList();
        var designs = readable.Select(l => (l.Level!, ShippedLevel.ToDesign(l.Level!, l.Number))).ToList();
        var faults = RandomMoves.CheckAll(designs, sequences, seed, playedOne);
        for (var i = 0; i < readable.Count; i++)
        {
            if (faults[i].Count == 0)
                continue;
            // That index is not the one in verdicts, which also holds the unreadable levels: when
            // the second of three is unreadable, readable[1] belongs to verdicts[2].
            var at = verdicts.FindIndex(v => v.Shipped == readable[i]);
            verdicts[at] = verdicts[at] with { Faults = [.. verdicts[at].Faults, .. RandomFaults(faults[i], sequences)] };
        }
        return verdicts;
    }

    /// <summary>
    /// The heading counts all the faults but only the first few follow: 7 faults give a heading
    /// that says 7 and three lines below it. Each line joins the verdict as a fault of its own, yet
    /// the level is still counted as failed once.
    /// </summary>
    static IEnumerable<string> RandomFaults(List<SequenceFault> faults, int sequences)
    {
        yield return $"{faults.Count} of {sequences} random move sequences go wrong{(faults.Count > FaultsShown ? $", the first {FaultsShown}" : "")} (replay one with 'forge replay N SEED'):";
        foreach (var fault in faults.Take(FaultsShown))
            yield return $"  {fault}";
    }
}
