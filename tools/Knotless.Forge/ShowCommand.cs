/*
 * Builds the show command, which maps a level number to its file, reads the level back as a design
 * and prints it. Print writes the tables, limit and crossings, then hands a shortest solution to
 * PrintSolution, which replays it from the start state. The exit code is 2 for a number below 1
 * and 1 for a file that cannot be read.
 */
using System.CommandLine;
using Knotless.Game;
using Spectre.Console;

namespace Knotless.Forge;

/// <summary>forge show N: prints the level that level number N plays, with one shortest solution and a drawing.</summary>
internal static class ShowCommand
{
    public static Command Create()
    {
        var number = new Argument<int>("N") { Description = "Level number (1 and up; after 50 the levels repeat)" };
        var assets = ForgeOptions.Assets();
        var command = new Command("show", "Print a level: ropes, hooks, starting pegs, limit, fewest moves, a solution and a drawing") { number, assets };
        command.SetAction(result =>
        {
            var n = result.GetValue(number);
            // There is no upper bound, because AssetIndex maps numbers past the catalogue back
            // onto its files.
            if (n < 1)
            {
                AnsiConsole.MarkupLine("[red]Level numbers start at 1.[/]");
                return 2;
            }
            var shipped = ShippedLevels.Load(AssetsFolder.Find(result.GetValue(assets)), LevelCatalogue.AssetIndex(n));
            if (shipped.Level is not { } level)
            {
                AnsiConsole.MarkupLine($"[red]{Markup.Escape(shipped.Error ?? "")}[/]");
                return 1;
            }
            // Both numbers are passed on: n is what the player sees, while shipped.Number is the
            // file's own, and they differ once levels repeat.
            Print(n, shipped, ShippedLevel.ToDesign(level, shipped.Number));
            return 0;
        });
        return command;
    }

    static void Print(int n, ShippedLevelFile shipped, LevelDesign design)
    {
        AnsiConsole.MarkupLine($"[bold]Level {n}[/] plays {Markup.Escape(Path.GetFileName(shipped.File))}");
        var ropes = new Table().AddColumns("Rank on hanger", "Rope", "Hook", "Starts on peg");
        for (var rank = 0; rank < design.Ropes.Count; rank++)
        {
            var rope = design.Ropes[rank];
            ropes.AddRow($"{rank}", $"{rope.Id}", $"{rope.Hook}", $"{rope.StartPeg}");
        }
        AnsiConsole.Write(ropes);
        var start = design.Start;
        var fewest = PuzzleSolver.FewestMoves(start);
        AnsiConsole.MarkupLine($"Move limit [bold]{design.Limit}[/], fewest moves [bold]{fewest}[/]");
        foreach (var crossing in design.Crossings)
        {
            // TopRank equals one of the two ranks, so the other rope is the one underneath. With
            // RankA 1, RankB 3 and TopRank 3, this gives top 3 and under 1.
            var (top, under) = crossing.TopRank == crossing.RankA ? (crossing.RankA, crossing.RankB) : (crossing.RankB, crossing.RankA);
            AnsiConsole.MarkupLine($"  {design.Ropes[top].Id} lies on {design.Ropes[under].Id}");
        }
        // Taking the first solution needs at least one move to show, so a start that is already
        // solved prints none.
        if (fewest > 0)
            PrintSolution(design, PuzzleSolver.Solutions(start, fewest)[0]);
        AnsiConsole.WriteLine();
        AnsiConsole.Write(new Text(LevelDrawing.Draw(design)));
    }

    static void PrintSolution(LevelDesign design, PuzzleMove[] solution)
    {
        AnsiConsole.MarkupLine("One shortest solution:");
        var state = design.Start;
        for (var i = 0; i < solution.Length; i++)
        {
            var move = solution[i];
            var next = PuzzleRules.Apply(state, move);
            // This query is lazy and reads the variable state only when string.Join runs below. A
            // rope counts when it is incomplete before the move and complete after it.
            var completed = Enumerable.Range(0, state.RopeCount)
                .Where(r => !state.IsComplete(r) && next.IsComplete(r))
                .Select(r => design.Ropes[r].Id.ToString());
            AnsiConsole.MarkupLine($"  {i + 1}. {design.Ropes[move.Rank].Id} from peg {state.PegOf(move.Rank)} to peg {move.Peg}"
                + $" (completes: {string.Join(", ", completed.DefaultIfEmpty("none"))})");
            // Has to follow the printing: moved above it, the query would compare next with itself
            // and each move would show "none".
            state = next;
        }
    }
}
