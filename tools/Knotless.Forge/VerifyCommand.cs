using System.CommandLine;
using System.Diagnostics;
using Spectre.Console;

namespace Knotless.Forge;

/// <summary>forge verify: checks every shipped level; fails when one is not sound.</summary>
internal static class VerifyCommand
{
    public static Command Create()
    {
        var assets = ForgeOptions.Assets();
        var command = new Command("verify", "Check that every shipped level loads, can be solved within its limit, and that the game wins it with taps and with drags") { assets };
        command.SetAction(result =>
        {
            var clock = Stopwatch.StartNew();
            var levels = ShippedLevels.LoadAll(AssetsFolder.Find(result.GetValue(assets)));
            var verdicts = AnsiConsole.Progress().Start(context =>
            {
                var task = context.AddTask("Playing the levels in the game", maxValue: levels.Count);
                return VerifyAll(levels, () => task.Increment(1));
            });
            foreach (var verdict in verdicts.Where(v => v.Faults.Count > 0))
            {
                AnsiConsole.MarkupLine($"[red]Level {verdict.Shipped.Number}[/] ({Markup.Escape(verdict.Shipped.File)}):");
                foreach (var fault in verdict.Faults)
                    AnsiConsole.MarkupLine($"  {Markup.Escape(fault)}");
            }
            var failed = verdicts.Count(v => v.Faults.Count > 0);
            AnsiConsole.MarkupLine(failed == 0
                ? $"[green]All {levels.Count} levels are sound[/] ({clock.Elapsed.TotalSeconds:0.0} s)."
                : $"[red]{failed} of {levels.Count} levels are not sound.[/]");
            return failed == 0 ? 0 : 1;
        });
        return command;
    }

    /// <summary>
    /// Every level's verdict, in level order. The levels are played one after another: the game keeps
    /// its singletons process-wide, so two games cannot run side by side in one process.
    /// </summary>
    public static List<LevelVerdict> VerifyAll(IReadOnlyList<ShippedLevelFile> levels, Action? verifiedOne = null)
    {
        var verdicts = new List<LevelVerdict>(levels.Count);
        foreach (var level in levels)
        {
            verdicts.Add(LevelVerifier.Verify(level));
            verifiedOne?.Invoke();
        }
        return verdicts;
    }
}
