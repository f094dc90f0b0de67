using System.CommandLine;
using Knotless.Engine;
using Knotless.Services;
using Spectre.Console;

namespace Knotless.Report;

/// <summary>
/// The report's command line. Everything that can keep the report from being made is found before it
/// prints: each such fault is one line on stderr and a non-zero exit code.
/// </summary>
internal static class ReportCommand
{
    public const int Failed = 1;

    public static RootCommand Create(IAnsiConsole? console = null, TextWriter? errors = null)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "The game's data folder (the game's own default when left out)" };
        var plot = new Option<string?>("--plot") { Description = "Also draw the funnel and the fail rate per level into this PNG file" };
        var command = new RootCommand("Knotless report: what analytics.db says about play") { dataDir, plot };
        command.SetAction(result => Run(result.GetValue(dataDir), result.GetValue(plot), console ?? AnsiConsole.Console, errors ?? Console.Error));
        return command;
    }

    static int Run(string? dataDir, string? plot, IAnsiConsole console, TextWriter errors)
    {
        try
        {
            string file = Path.Combine(Path.GetFullPath(string.IsNullOrWhiteSpace(dataDir) ? DataFolder.Default : dataDir), AnalyticsSchema.FileName);
            if (!File.Exists(file))
                throw new ReportFault($"There is no analytics database at '{LogValue.Text(file)}': run the game with that data folder first");
            var data = AnalyticsReader.Read(file);
            string? picture = plot is null ? null : FunnelPlot.Prepare(plot);
            console.Write(new Text($"Analytics from {LogValue.Text(file)}"));
            console.WriteLine();
            ReportTables.Print(data, console);
            if (picture is null)
                return 0;
            FunnelPlot.Save(data.Levels, picture);
            console.Write(new Text($"Funnel drawn to {LogValue.Text(picture)}"));
            console.WriteLine();
            return 0;
        }
        catch (ReportFault fault)
        {
            errors.WriteLine(fault.Message);
            return Failed;
        }
    }
}
