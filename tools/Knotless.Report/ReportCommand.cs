/*
 * Runs the report from the command line. The action finds the database file, has AnalyticsReader
 * load everything, prints the tables and, when --plot is given, draws the funnel last. A missing
 * or unreadable database ends the run with a message and exit code 1 before any table is printed;
 * otherwise the code is 0.
 */
using System.CommandLine;
using Knotless.Services;
using Microsoft.Data.Sqlite;
using Spectre.Console;

namespace Knotless.Report;

internal static class ReportCommand
{
    /// <summary>
    /// A caller may pass its own console to capture the output; without one, the console is looked
    /// up when the command runs.
    /// </summary>
    public static RootCommand Create(IAnsiConsole? console = null)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "The game's data folder (the game's own default when left out)" };
        var plot = new Option<string?>("--plot") { Description = "Also draw the funnel and the fail rate per level into this PNG file" };
        var command = new RootCommand("Knotless report: what analytics.db says about play") { dataDir, plot };
        command.SetAction(result => Run(result.GetValue(dataDir), result.GetValue(plot), console ?? AnsiConsole.Console));
        return command;
    }

    static int Run(string? dataDir, string? plot, IAnsiConsole console)
    {
        // A blank --data-dir counts as left out, and a relative one is resolved against the
        // current directory.
        string file = Path.Combine(Path.GetFullPath(string.IsNullOrWhiteSpace(dataDir) ? DataFolder.Default : dataDir), AnalyticsSchema.FileName);
        // Checked before opening, so a folder without a database gets its own advice instead of an
        // SQLite error.
        if (!File.Exists(file))
        {
            console.MarkupLineInterpolated($"[red]There is no analytics database at '{file}'[/]: run the game with that data folder first.");
            return 1;
        }
        ReportData data;
        try
        {
            data = AnalyticsReader.Read(file);
        }
        catch (SqliteException e)
        {
            console.MarkupLineInterpolated($"[red]'{file}' cannot be read as an analytics database[/]: {e.Message}");
            return 1;
        }
        console.MarkupLineInterpolated($"Analytics from [bold]{file}[/]");
        ReportTables.Print(data, console);
        if (plot is null)
            return 0;
        FunnelPlot.Save(data.Levels, plot);
        console.MarkupLineInterpolated($"Funnel drawn to [bold]{Path.GetFullPath(plot)}[/]");
        return 0;
    }
}
