using System.CommandLine;
using Spectre.Console;

namespace Knotless.Forge;

/// <summary>forge verify: checks every shipped level; fails when one is not sound.</summary>
internal static class VerifyCommand
{
    public static Command Create()
    {
        var assets = ForgeOptions.Assets();
        var command = new Command("verify", "Check that every shipped level loads, can be solved within its limit and is physically sound") { assets };
        command.SetAction(result =>
        {
            var levels = ShippedLevels.LoadAll(AssetsFolder.Find(result.GetValue(assets)));
            var failed = 0;
            foreach (var shipped in levels)
            {
                var faults = LevelVerifier.Faults(shipped);
                if (faults.Count == 0)
                    continue;
                failed++;
                AnsiConsole.MarkupLine($"[red]Level {shipped.Number}[/] ({Markup.Escape(shipped.File)}):");
                foreach (var fault in faults)
                    AnsiConsole.MarkupLine($"  {Markup.Escape(fault)}");
            }
            AnsiConsole.MarkupLine(failed == 0
                ? $"[green]All {levels.Count} levels are sound.[/]"
                : $"[red]{failed} of {levels.Count} levels are not sound.[/]");
            return failed == 0 ? 0 : 1;
        });
        return command;
    }
}
