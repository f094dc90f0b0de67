/*
 * Builds the command that turns each readable shipped level into a design and prints a table row
 * from the solver's fewest moves and a simulated win share. It only reports: the exit code is 0
 * even when a level is unreadable.
 */
using System.CommandLine;
using Knotless.Game;
using Spectre.Console;

namespace Knotless.Forge;

/// <summary>forge stats: the difficulty curve of the shipped levels, with the share of random players who win each.</summary>
internal static class StatsCommand
{
    public static Command Create()
    {
        var players = new Option<int>("--players") { Description = "Random players per level", DefaultValueFactory = _ => 10000 };
        var assets = ForgeOptions.Assets();
        var command = new Command("stats", "Print ropes, fewest moves, move limit and random players' win share for every level") { players, assets };
        command.SetAction(result =>
        {
            var table = new Table().AddColumns("Level", "Ropes", "Fewest", "Limit", "Spare", "Random win");
            foreach (var shipped in ShippedLevels.LoadAll(AssetsFolder.Find(result.GetValue(assets))))
            {
                // An unreadable level still gets a row, so the gap shows and the later levels are
                // measured.
                if (shipped.Level is not { } level)
                {
                    table.AddRow($"{shipped.Number}", "[red]unreadable[/]", "", "", "", "");
                    continue;
                }
                var design = ShippedLevel.ToDesign(level, shipped.Number);
                var fewest = PuzzleSolver.FewestMoves(design.Start);
                // Seeding with the level number gives a level the same seed on every run.
                var share = RandomPlayers.WinShare(design.Start, design.Limit, result.GetValue(players), seed: shipped.Number);
                // Spare is the limit less the fewest moves: 12 and 9 leave 3.
                table.AddRow($"{shipped.Number}", $"{design.Ropes.Count}", $"{fewest}", $"{design.Limit}",
                    $"{design.Limit - fewest}", $"{share:P0}");
            }
            AnsiConsole.Write(table);
            return 0;
        });
        return command;
    }
}
