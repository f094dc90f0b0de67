/*
 * Defines the export command and runs it over each database in turn. Create wires the options to
 * Run, which finds the databases, takes the folder's lock and keeps it until the last one is done.
 * For each database it asks SharingChoice first and only then calls ParquetExport. Faults end the
 * run with a message and a failure code; databases finished before that stay exported.
 */
using System.CommandLine;
using Knotless.Engine;

namespace Knotless.Report;

/// <summary>
/// report export --data-dir DIR --parquet OUT: the events of each data folder that OUT does not hold
/// yet, as Parquet files. One export writes to a folder at a time; a second is refused.
/// </summary>
internal static class ExportCommand
{
    public const string LockName = "export.lock";

    public static Command Create(TextWriter? errors = null, TextWriter? output = null)
    {
        var dataDirs = new Option<string[]>("--data-dir")
        {
            Description = "A data folder, or a folder of players' data folders (repeat for more; the game's own folder when left out)",
            Arity = ArgumentArity.ZeroOrMore,
        };
        var parquet = new Option<string>("--parquet") { Description = "The export folder (made when missing)", Required = true };
        var command = new Command("export", "Write the events not exported yet as Parquet files partitioned by date and install") { dataDirs, parquet };
        // The console writers are looked up when the command runs, not when it is created. The !
        // rests on --parquet being required.
        command.SetAction((result, _) => Run(result.GetValue(dataDirs) ?? [], result.GetValue(parquet)!, output ?? Console.Out, errors ?? Console.Error));
        return command;
    }

    static async Task<int> Run(string[] dataDirs, string folder, TextWriter output, TextWriter errors)
    {
        try
        {
            var databases = AnalyticsSources.Databases(dataDirs);
            var export = new ParquetExport(folder);
            // Taken before any progress is loaded, so two runs cannot work from the same recorded
            // row id. Disposed on leaving the try block, by return or exception.
            using var held = Lock(export.Folder);
            foreach (var database in databases)
            {
                // Skipping leaves the database's progress as it was.
                if (SharingChoice.TurnedOff(database))
                {
                    output.WriteLine($"Nothing exported from {LogValue.Text(database)}: its player has turned sharing play data off");
                    continue;
                }
                var (events, files) = await export.ExportAsync(database);
                output.WriteLine(events == 0
                    ? $"Nothing new to export from {LogValue.Text(database)}"
                    : $"Exported {events} events in {files} files from {LogValue.Text(database)} to {LogValue.Text(export.Folder)}");
            }
            return 0;
        }
        catch (ReportFault fault)
        {
            errors.WriteLine(fault.Message);
            return ReportCommand.Failed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Cannot write the export to '{LogValue.Text(Path.GetFullPath(folder))}': {LogValue.Text(e.Message)}");
            return ReportCommand.Failed;
        }
    }

    /// <summary>Holds the export folder's lock while the export runs; the system lets go of it however the process ends.</summary>
    static FileStream Lock(string folder)
    {
        string progress = Path.Combine(folder, ExportProgress.FolderName);
        // Outside the try, so that a folder that cannot be made is reported by Run as a write
        // failure, not as a competing export.
        Directory.CreateDirectory(progress);
        try
        {
            // The open handle is the lock, not the file's existence: FileShare.None makes a second
            // open fail, while a file left by an earlier run is simply reopened.
            return new FileStream(Path.Combine(progress, LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e)
        {
            throw new ReportFault($"Another export is writing to '{LogValue.Text(folder)}' ({LogValue.Text(e.Message)}): wait for it to end");
        }
    }
}
