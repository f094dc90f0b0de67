/*
 * Checks that play data exported to Parquet holds each event once, filed by date and install,
 * through repeated runs, a run stopped midway, a replaced database and the command line. Tests
 * play games through PlayerFolders and export the databases into m_export. They then compare the
 * count Events takes from a database with the rows Exported reads back from the Parquet files,
 * while Parts gives the file paths for checks on layout. xUnit builds a new instance for each test
 * case, so folders and export progress are not shared between cases.
 */
using Knotless.Engine;
using static Knotless.Report.Tests.PlayerFolders;

namespace Knotless.Report.Tests;

public sealed class ExportTests : IDisposable
{
    readonly PlayerFolders m_players = new();
    readonly string m_export;

    /// <summary>
    /// Field initialisers run before the constructor body, so Root already exists here. The export
    /// lies inside it, which lets one recursive delete in Dispose remove both.
    /// </summary>
    public ExportTests() => m_export = Path.Combine(m_players.Root, "export");

    public void Dispose() => m_players.Dispose();

    /// <summary>
    /// Has a type of its own because ThrowsAsync accepts only the exact type, so another failure in
    /// the exporter cannot pass for the planned stop.
    /// </summary>
    sealed class Stopped : Exception;

    static long Events(string database) => ReportReader.FromDatabases([database]).Events;

    /// <summary>Every event of the export, each as often as it is there.</summary>
    async Task<List<EventRecord>> Exported()
    {
        var rows = new List<EventRecord>();
        foreach (var file in ParquetEvents.Files(m_export))
            await ParquetEvents.ReadAsync(file, rows.Add);
        return rows;
    }

    /// <summary>
    /// Gives paths with forward slashes on every platform, so that tests can match them as text.
    /// The progress folder is left out because it holds bookkeeping, not events. The export folder
    /// must exist, or EnumerateFiles throws.
    /// </summary>
    List<string> Parts() =>
        [.. Directory.EnumerateFiles(m_export, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(m_export, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith(ExportProgress.FolderName + "/", StringComparison.Ordinal))];

    [Fact]
    public async Task Each_event_is_exported_once_into_its_date_and_install_and_a_second_run_writes_nothing()
    {
        m_players.PlayThree();
        // Ten rows are fewer than ann's events, so a single run has to go through more than one
        // chunk.
        var export = new ParquetExport(m_export) { ChunkRows = 10 };

        var first = await export.ExportAsync(m_players.Database("ann"));
        // Taken before ann plays again. Her first two runs start at 09:00 and about 16:00 on 1
        // February; bob and cy move the clock on, so her third falls on 2 February at about 13:00.
        var parts = Parts();
        var again = await export.ExportAsync(m_players.Database("ann"));
        m_players.Play("ann", () => Win(4));
        var later = await export.ExportAsync(m_players.Database("ann"));

        Assert.Equal(Events(m_players.Database("ann")) - later.Events, first.Events);
        Assert.Equal((0L, 0), again);
        Assert.True(later.Events > 0);
        var rows = await Exported();
        Assert.Equal(Events(m_players.Database("ann")), rows.Count);
        Assert.Equal(rows.Count, rows.Select(r => r.EventUuid).Distinct().Count());
        string install = rows[0].InstallId;
        Assert.All(Parts(), p => Assert.Matches($"^date=2026-02-0[12]/install={install}/part-[0-9a-f-]{{36}}\\.parquet$", p));
        // Fifteen characters cover "date=" and a ten-character date.
        Assert.Equal(["date=2026-02-01"], parts.Select(p => p[..15]).Distinct());
        Assert.Equal(2, Parts().Select(p => p[..15]).Distinct().Count());
        foreach (var file in ParquetEvents.Files(m_export))
        {
            var inFile = new List<EventRecord>();
            await ParquetEvents.ReadAsync(file, inFile.Add);
            // A part is named after the UUID of its first event, so its name follows from its
            // contents and not from the run that wrote it.
            Assert.All(inFile, r => Assert.EndsWith($"date={r.Time:yyyy-MM-dd}/install={r.InstallId}/part-{inFile[0].EventUuid}.parquet", file.Replace('\\', '/'), StringComparison.Ordinal));
        }
    }

    // Four runs of six events, the last on the next day: the first chunk of 20 rows makes a file for
    // each day, the second one more.
    [Theory]
    [InlineData(1)]   // between the two files of a chunk
    [InlineData(2)]   // after a chunk's last file is in place, before the chunk is recorded as done
    [InlineData(3)]   // the same in the last chunk
    public async Task A_run_stopped_after_any_file_leaves_no_half_file_and_the_next_run_repeats_no_event(int stopAfter)
    {
        for (int level = 1; level <= 4; level++)
            m_players.Play("ann", () => Win(level));
        string database = m_players.Database("ann");
        int written = 0;
        // The callback throws from inside the export once the chosen number of files is written,
        // which imitates a process that dies at that point.
        var stopping = new ParquetExport(m_export) { ChunkRows = 20, FileWritten = _ => { if (++written == stopAfter) throw new Stopped(); } };

        await Assert.ThrowsAsync<Stopped>(() => stopping.ExportAsync(database));
        // What a run killed while writing leaves: a half file under its temporary name.
        string partition = Path.GetDirectoryName(Path.Combine(m_export, Parts()[0]))!;
        // This text is not Parquet, so the reads below would fail if they took the temporary file
        // for a part.
        File.WriteAllText(Path.Combine(partition, ".part-0190f0f0-0000-7000-8000-000000000001.parquet.tmp"), "half");
        var rest = await new ParquetExport(m_export) { ChunkRows = 20 }.ExportAsync(database);

        // Chunk one holds 18 rows of the first day and 2 of the next, chunk two the last 4: three
        // files in all. With stopAfter 1, chunk one is not yet recorded as done, but the next run
        // still writes only the two missing files.
        Assert.Equal(3 - stopAfter, rest.Files);
        var rows = await Exported();
        Assert.Equal(Events(database), rows.Count);
        Assert.Equal(rows.Count, rows.Select(r => r.EventUuid).Distinct().Count());
        Assert.Equal(Events(database), (await ReportReader.FromExportAsync(ParquetEvents.Files(m_export))).Events);
    }

    [Fact]
    public async Task A_fresh_database_in_the_place_of_one_set_aside_is_exported_from_its_start()
    {
        m_players.Play("ann", () => Win(1));
        var export = new ParquetExport(m_export);
        await export.ExportAsync(m_players.Database("ann"));
        long before = (await Exported()).Count;
        // SQLite's -wal and -shm companions belong to the old database and move with it. The next
        // Play then creates a new database at the same path.
        AsideFile.Move(m_players.Database("ann"), DateTime.UnixEpoch, "-wal", "-shm");

        m_players.Play("ann", () => Win(2));
        var (events, _) = await export.ExportAsync(m_players.Database("ann"));

        // Progress has to follow the database's identity, not its path; otherwise the new
        // database's first events would count as already exported.
        Assert.Equal(Events(m_players.Database("ann")), events);
        Assert.Equal(before + events, (await Exported()).Count);
    }

    static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var root = new System.CommandLine.RootCommand { ExportCommand.Create(errors, output) };
        // Tuple elements are evaluated from left to right, so the command has finished before the
        // two writers are read.
        return (root.Parse(args).Invoke(), output.ToString(), errors.ToString());
    }

    [Fact]
    public void The_command_exports_every_player_of_a_folder_and_says_what_it_wrote()
    {
        m_players.PlayThree();

        var first = Run("export", "--data-dir", m_players.Root, "--parquet", m_export);
        // By now the export folder lies inside the data folder too, and it must not be taken for a
        // fourth player.
        var second = Run("export", "--data-dir", m_players.Root, "--parquet", m_export);

        Assert.Equal((0, ""), (first.Code, first.Errors));
        Assert.Equal(3, first.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Count(l => l.StartsWith("Exported ", StringComparison.Ordinal)));
        Assert.Equal(3, second.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Count(l => l.StartsWith("Nothing new to export from ", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_player_who_turned_sharing_off_has_none_of_the_events_exported_that_were_waiting()
    {
        m_players.PlayThree();
        // Bob's events from PlayThree have not been exported yet, so switching sharing off must
        // hold back the earlier ones as well.
        m_players.Play("bob", () => GGame.Game.Options.SharePlayData.Value = false);

        var (code, output, _) = Run("export", "--data-dir", m_players.Root, "--parquet", m_export);

        Assert.Equal(0, code);
        Assert.Contains($"Nothing exported from {m_players.Database("bob")}: its player has turned sharing play data off", output, StringComparison.Ordinal);
        var exported = await Exported();
        Assert.Equal(2, exported.Select(r => r.InstallId).Distinct().Count());
        Assert.Equal(Events(m_players.Database("ann")) + Events(m_players.Database("cy")), exported.Count);
    }

    [Theory]
    [InlineData("locked", "Another export is writing to '")]
    [InlineData("damaged progress", "_progress/")]
    [InlineData("no data", "There is no analytics database at '")]
    public void What_keeps_an_export_from_being_made_is_one_line_on_stderr(string setup, string says)
    {
        m_players.Play("ann", () => Win(1));
        string progress = Path.Combine(m_export, ExportProgress.FolderName);
        Directory.CreateDirectory(progress);
        // FileShare.None keeps the lock taken until the method ends, which is before Dispose
        // deletes the folder. In the other cases held is null, which using accepts.
        using var held = setup == "locked" ? new FileStream(Path.Combine(progress, ExportCommand.LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None) : null;
        if (setup == "damaged progress")
        {
            // The progress file's path depends on an identity read from the database. The text
            // written is valid JSON, so it is the content that has to be refused, not the syntax.
            using var events = DatabaseEvents.Open(m_players.Database("ann"));
            File.WriteAllText(ExportProgress.PathOf(m_export, events.Identity!), "{\"exported_through\": 5}");
        }
        string folder = setup == "no data" ? Path.Combine(m_players.Root, "nobody") : m_players.Folder("ann");

        var (code, output, errors) = Run("export", "--data-dir", folder, "--parquet", m_export);

        Assert.Equal((ReportCommand.Failed, ""), (code, output));
        Assert.Contains(says, Assert.Single(errors.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        // The lock and the progress file do not count here, since Parts skips their folder.
        Assert.Empty(Parts());
    }
}
