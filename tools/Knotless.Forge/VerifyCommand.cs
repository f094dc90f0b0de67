using System.CommandLine;
using System.Diagnostics;
using Spectre.Console;

namespace Knotless.Forge;

/// <summary>forge verify: checks every shipped level, in parallel; fails when one is not sound.</summary>
internal static class VerifyCommand
{
    public static Command Create()
    {
        var assets = ForgeOptions.Assets();
        var command = new Command("verify", "Check that every shipped level loads, can be solved within its limit and is physically sound") { assets };
        command.SetAction(result =>
        {
            var clock = Stopwatch.StartNew();
            var levels = ShippedLevels.LoadAll(AssetsFolder.Find(result.GetValue(assets)));
            var verdicts = AnsiConsole.Progress().Start(context =>
            {
                var task = context.AddTask("Playing the levels in the rope engine", maxValue: levels.Count);
                return VerifyAll(levels, () => task.Increment(1));
            });
            foreach (var verdict in verdicts.Where(v => v.Faults.Count > 0))
            {
                AnsiConsole.MarkupLine($"[red]Level {verdict.Shipped.Number}[/] ({Markup.Escape(verdict.Shipped.File)}):");
                foreach (var fault in verdict.Faults)
                    AnsiConsole.MarkupLine($"  {Markup.Escape(fault)}");
            }
            var failed = verdicts.Count(v => v.Faults.Count > 0);
            var slowest = verdicts.MaxBy(v => v.SlowestRest)!;
            AnsiConsole.MarkupLine($"Slowest to come to rest after a move: level {slowest.Shipped.Number}, {slowest.SlowestRest:0.00} s");
            AnsiConsole.MarkupLine(failed == 0
                ? $"[green]All {levels.Count} levels are sound[/] ({clock.Elapsed.TotalSeconds:0.0} s)."
                : $"[red]{failed} of {levels.Count} levels are not sound.[/]");
            return failed == 0 ? 0 : 1;
        });
        return command;
    }

    /// <summary>Every level's verdict, in level order; the levels are played side by side.</summary>
    public static List<LevelVerdict> VerifyAll(IReadOnlyList<ShippedLevelFile> levels, Action? verifiedOne = null)
    {
        var verdicts = new LevelVerdict[levels.Count];
        Parallel.For(0, levels.Count, i =>
        {
            verdicts[i] = LevelVerifier.Verify(levels[i]);
            verifiedOne?.Invoke();
        });
        return [.. verdicts];
    }
}
