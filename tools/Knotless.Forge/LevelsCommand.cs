/*
 * Builds the levels command, whose action makes the whole batch in memory and only then writes it
 * to the assets folder. LevelForge does the making and the writing, while this code supplies seed,
 * folder and progress display.
 */
using System.CommandLine;
using Knotless.Game;
using Knotless.Game.Old;
using Spectre.Console;

namespace Knotless.Forge;

/// <summary>forge levels: makes the 50 level files and the level table from a seed.</summary>
internal static class LevelsCommand
{
    public static Command Create()
    {
        var seed = ForgeOptions.Seed();
        var assets = ForgeOptions.Assets();
        var command = new Command("levels", "Make the 50 levels along the difficulty curve and write them under assets/") { seed, assets };
        command.SetAction(result =>
        {
            var folder = AssetsFolder.Find(result.GetValue(assets));
            List<Level> made;
            try
            {
                made = AnsiConsole.Progress().Start(context =>
                {
                    var task = context.AddTask("Making levels", maxValue: LevelCatalogue.Count);
                    // The callback's argument is ignored: each call moves the bar one step towards
                    // LevelCatalogue.Count.
                    return LevelForge.Make(result.GetValue(seed), _ => task.Increment(1));
                });
            }
            catch (NoSoundLevelException e)
            {
                // The shipped levels stay as they are.
                AnsiConsole.MarkupLine($"[red]{Markup.Escape(e.Message)}[/]");
                // Returning here, before Write is reached, is what leaves the existing files
                // untouched; the 1 becomes the exit code.
                return 1;
            }
            LevelForge.Write(folder, made);
            AnsiConsole.MarkupLine($"Wrote {made.Count} levels to [bold]{Markup.Escape(folder)}[/]");
            return 0;
        });
        return command;
    }
}
