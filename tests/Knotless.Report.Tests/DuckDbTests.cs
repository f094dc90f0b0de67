using DuckDB.NET.Data;

namespace Knotless.Report.Tests;

/// <summary>An export as an outside engine reads it: DuckDB over a glob of the partitions, with nothing of ours in between.</summary>
public sealed class DuckDbTests : IDisposable
{
    readonly PlayerFolders m_players = new();

    public void Dispose() => m_players.Dispose();

    /// <summary>The level funnel in SQL, as an operator would write it over a bucket of exports.</summary>
    static string Funnel(string folder) => $"""
        WITH e AS (
            SELECT * FROM read_parquet('{folder}/**/*.parquet', hive_partitioning = true)
            WHERE kind = 'progression' AND rejected IS NULL AND part1 = 'game' AND part2 = 'level'),
        furthest AS (SELECT install_id, max(CAST(part3 AS INTEGER)) AS level FROM e WHERE status = 'start' GROUP BY install_id)
        SELECT CAST(part3 AS INTEGER) AS level,
            count(DISTINCT install_id) FILTER (WHERE status = 'start'),
            count(DISTINCT install_id) FILTER (WHERE status = 'complete'),
            (SELECT count(*) FROM furthest f WHERE f.level = CAST(e.part3 AS INTEGER)),
            count(*) FILTER (WHERE status = 'start'),
            count(*) FILTER (WHERE status = 'complete'),
            count(*) FILTER (WHERE status = 'fail'),
            min(time), count(DISTINCT install)
        FROM e GROUP BY part3 ORDER BY level
        """;

    [Fact]
    public async Task DuckDB_reads_an_export_of_several_players_over_a_glob_and_finds_the_report_s_funnel()
    {
        m_players.PlayThree();
        string export = Path.Combine(m_players.Root, "export");
        var parquetExport = new ParquetExport(export) { ChunkRows = 16 };
        foreach (var player in new[] { "ann", "bob", "cy" })
            await parquetExport.ExportAsync(m_players.Database(player));
        var report = ReportReader.FromDatabases(new[] { "ann", "bob", "cy" }.Select(m_players.Database));

        using var connection = new DuckDBConnection("Data Source=:memory:");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = Funnel(export.Replace('\\', '/'));
        var funnel = new List<LevelRow>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                Assert.IsType<DateTime>(reader.GetValue(7));
                Assert.Equal(reader.GetInt64(1), reader.GetInt64(8));
                var row = report.Levels.Single(l => l.Level == reader.GetInt32(0));
                funnel.Add(row with
                {
                    Reached = (int)reader.GetInt64(1), Won = (int)reader.GetInt64(2), Left = (int)reader.GetInt64(3),
                    Starts = (int)reader.GetInt64(4), Wins = (int)reader.GetInt64(5), Fails = (int)reader.GetInt64(6),
                });
            }
        }

        Assert.Equal(report.Levels, funnel);
        command.CommandText = $"SELECT typeof(time), typeof(seq), typeof(score), typeof(event_uuid), count(*) FROM read_parquet('{export.Replace('\\', '/')}/**/*.parquet') GROUP BY ALL";
        using var types = command.ExecuteReader();
        Assert.True(types.Read());
        Assert.Equal(("TIMESTAMP WITH TIME ZONE", "BIGINT", "BIGINT", "VARCHAR", report.Events),
            (types.GetString(0), types.GetString(1), types.GetString(2), types.GetString(3), types.GetInt64(4)));
    }
}
