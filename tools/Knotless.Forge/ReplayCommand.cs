/*
 * Wires a level number and a seed to a single replay. The action checks the number, loads the
 * level, derives its design and hands both to RandomMoves.Play, whose callback prints a line as
 * each move is reported. The callback and the closing message share the captured board state, so
 * the final verdict reads whatever the last callback left there. Exit codes are 0 for a clean
 * replay, 1 for an unreadable level or a fault, and 2 for a bad level number.
 */
using System.CommandLine;
using Knotless.Game;
using Spectre.Console;

namespace Knotless.Forge;

/// <summary>forge replay N SEED: plays one random move sequence that forge verify reported, move by move.</summary>
internal static class ReplayCommand
{
    public static Command Create()
    {
        var number = new Argument<int>("N") { Description = "Level number (1 to the number of shipped levels)" };
        var seed = new Argument<int>("SEED") { Description = "The sequence's seed, as forge verify reports it" };
        var assets = ForgeOptions.Assets();
        var command = new Command("replay", "Play one random move sequence of a level in the game and show what each move completes") { number, seed, assets };
        command.SetAction(result =>
        {
            var n = result.GetValue(number);
            // Checked before loading because the catalogue index is n - 1: level 1 is index 0, so
            // 0 would ask for index -1.
            if (n < 1 || n > LevelCatalogue.Count)
            {
                AnsiConsole.MarkupLine($"[red]Level numbers run from 1 to {LevelCatalogue.Count}, not {n}.[/]");
                return 2;
            }
            var shipped = ShippedLevels.Load(AssetsFolder.Find(result.GetValue(assets)), n - 1);
            if (shipped.Level is not { } level)
            {
                // Escaped because square brackets in the message would otherwise be parsed as
                // console markup.
                AnsiConsole.MarkupLine($"[red]{Markup.Escape(shipped.Error ?? "")}[/]");
                return 1;
            }
            var design = ShippedLevel.ToDesign(level, n);
            AnsiConsole.MarkupLine($"[bold]Level {n}[/], the sequence of seed {result.GetValue(seed)} (pegs 1 to 5 from the left):");
            var made = 0;
            // Holds the board as it was before the reported move, starting from the design's
            // start.
            var before = design.Start;
            var fault = RandomMoves.Play(level, design, sequence: 0, result.GetValue(seed), (move, board) =>
            {
                // What the rule frees, and of that what physics holds back.
                var freed = Enumerable.Range(0, before.RopeCount)
                    .Where(rank => !before.IsComplete(rank) && board.State.IsComplete(rank))
                    .Select(rank => board.Reading.IsComplete(rank) ? $"{board.IdOf(rank)}" : $"{board.IdOf(rank)} (held back)").ToList();
                AnsiConsole.MarkupLine($"  {++made}. {RandomMoves.Describe(board.IdOf(move.Rank), before.PegOf(move.Rank), move.Peg)}: "
                    + (freed.Count == 0 ? "frees nothing" : $"frees {string.Join(", ", freed)}"));
                // Must come last: the lines above need the old state for the peg the rope left and
                // for which ropes were still incomplete.
                before = board.State;
            });
            AnsiConsole.MarkupLine(fault is null
                ? (before.IsSolved ? "[green]Solved.[/]" : $"Out of moves ({design.Limit}).")
                : $"[red]{Markup.Escape(fault.Fault)}[/]");
            return fault is null ? 0 : 1;
        });
        return command;
    }
}
