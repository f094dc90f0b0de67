/*
 * Builds the report's root command and carries it out. Create wires the options and an action that
 * settles the output format; Run then picks the sources, has them tallied, writes the report and
 * draws the plot if one was asked for. The format travels as one string: null for tables, "json",
 * or "csv:" and a section id. A ReportFault thrown inside Run ends as its message on the error
 * writer and exit code 1, while other exceptions pass through Run uncaught.
 */
using System.CommandLine;
using Knotless.Engine;
using Spectre.Console;

namespace Knotless.Report;

/// <summary>
/// The report's command line: the report over one or many players, and its export subcommand.
/// Everything that can keep the report from being made is found before it prints: each such fault is
/// one line on stderr and a non-zero exit code.
/// </summary>
internal static class ReportCommand
{
    public const int Failed = 1;

    /// <param name="console">where the tables go; the terminal when null</param>
    /// <param name="output">where --csv and --json go; standard output when null</param>
    public static RootCommand Create(IAnsiConsole? console = null, TextWriter? errors = null, Stream? output = null)
    {
        var dataDirs = new Option<string[]>("--data-dir")
        {
            Description = "A data folder, or a folder of players' data folders (repeat for more; the game's own folder when left out)",
            Arity = ArgumentArity.ZeroOrMore,
        };
        var exports = new Option<string[]>("--parquet") { Description = "Read an export instead (repeat for more)", Arity = ArgumentArity.ZeroOrMore };
        var plot = new Option<string?>("--plot") { Description = "Also draw the funnel and the fail rate per level into this PNG file" };
        // The value is optional, so a bare --csv parses with a null value; only GetResult can tell
        // that from an option not given.
        var csv = new Option<string?>("--csv") { Description = $"Write one section as CSV instead of the tables: {string.Join(", ", ReportSections.Ids)} (levels when left out)", Arity = ArgumentArity.ZeroOrOne };
        // An id allowed here must also be built by ReportSections.Of, because Write looks the
        // section up with Single, which throws when nothing matches.
        csv.AcceptOnlyFromAmong(ReportSections.Ids);
        var json = new Option<bool>("--json") { Description = "Write the whole report as JSON instead of the tables" };
        var command = new RootCommand("Knotless report: what the analytics of one or many players say about play") { dataDirs, exports, plot, csv, json };
        command.Subcommands.Add(ExportCommand.Create(errors));
        command.SetAction(async (result, _) =>
        {
            // This is checked before Run, so a contradictory command line reads no source and
            // writes no output.
            if (result.GetValue(json) && result.GetResult(csv) is not null)
            {
                (errors ?? Console.Error).WriteLine("--csv and --json cannot go together: pick one");
                return Failed;
            }
            // A bare --csv gives "csv:levels", --csv ads gives "csv:ads", and neither option gives
            // null.
            var format = result.GetValue(json) ? "json" : result.GetResult(csv) is null ? null : "csv:" + (result.GetValue(csv) ?? "levels");
            return await Run(result.GetValue(dataDirs) ?? [], result.GetValue(exports) ?? [], result.GetValue(plot), format,
                console, errors ?? Console.Error, output);
        });
        return command;
    }

    static async Task<int> Run(string[] dataDirs, string[] exports, string? plot, string? format, IAnsiConsole? console, TextWriter errors, Stream? output)
    {
        try
        {
            if (dataDirs.Length > 0 && exports.Length > 0)
                throw new ReportFault("Give data folders or exports, not both: an export holds the same events as the folders it was made from");
            ReportData data;
            List<string> sources;
            string heading;
            // With neither kind of source given, the else branch runs and Databases receives an
            // empty array.
            if (exports.Length > 0)
            {
                sources = AnalyticsSources.ExportFiles(exports);
                data = await ReportReader.FromExportAsync(sources);
                heading = $"Analytics from the export at {string.Join(", ", exports.Select(e => LogValue.Text(Path.GetFullPath(e))))} ({sources.Count} files)";
            }
            else
            {
                sources = AnalyticsSources.Databases(dataDirs);
                data = ReportReader.FromDatabases(sources);
                heading = sources.Count == 1 ? $"Analytics from {LogValue.Text(sources[0])}" : $"Analytics from {sources.Count} analytics databases";
            }
            // Prepare runs before anything is written, so a ReportFault from it leaves the output
            // empty; the picture itself is drawn only after the report.
            string? picture = plot is null ? null : FunnelPlot.Prepare(plot);
            Write(data, sources, heading, format, console, output);
            if (picture is not null)
            {
                FunnelPlot.Save(data.Levels, picture);
                // Machine output stays as it is; the tables say where the picture went.
                if (format is null)
                    (console ?? AnsiConsole.Console).Write(new Text($"Funnel drawn to {LogValue.Text(picture)}{Environment.NewLine}"));
            }
            return 0;
        }
        catch (ReportFault fault)
        {
            errors.WriteLine(fault.Message);
            return Failed;
        }
    }

    static void Write(ReportData data, List<string> sources, string heading, string? format, IAnsiConsole? console, Stream? output)
    {
        if (format is null)
        {
            // The width is fitted only when the report goes to the process's own console and
            // standard output is redirected; a console passed in keeps its own width.
            ConsoleReport.Print(heading, data, console ?? AnsiConsole.Console, fitWidth: console is null && Console.IsOutputRedirected);
            return;
        }
        // Only a stream opened here is disposed; one passed in stays open for its owner. When
        // output is null, stream is set, which is why the null-forgiving operator below holds.
        using var stream = output is null ? Console.OpenStandardOutput() : null;
        var target = output ?? stream!;
        if (format == "json")
        {
            JsonReport.Write(data, sources, target);
            return;
        }
        // Declared after stream, the writer is disposed first and so flushes its buffer while the
        // target is still open. The fixed newline gives the same line ends on every platform.
        using var writer = new StreamWriter(target, leaveOpen: true) { NewLine = "\n" };
        CsvReport.Write(ReportSections.Of(data).Single(s => "csv:" + s.Id == format), writer);
    }
}
