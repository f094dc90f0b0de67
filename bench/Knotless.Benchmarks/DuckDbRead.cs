/*
 * Queries the Parquet files under an export folder in place, through an in-memory DuckDB
 * connection, so nothing is imported first. One command object runs the funnel query and then a
 * plain row count, and the time printed covers opening the connection and both queries.
 */
using System.Diagnostics;
using DuckDB.NET.Data;

namespace Knotless.Benchmarks;

/// <summary>Runs the README's funnel query over an export with DuckDB and prints its rows and how long it took.</summary>
internal static class DuckDbRead
{
    public static void Run(string export, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        using var connection = new DuckDBConnection("Data Source=:memory:");
        connection.Open();
        using var command = connection.CreateCommand();
        // The cast to INT sorts levels as numbers, 2 before 10. Backslashes become slashes so that
        // the path and the glob after it use one separator.
        command.CommandText = $"""
            SELECT part3::INT AS level, count(DISTINCT install_id) FILTER (status = 'start') AS players_reached,
                count(DISTINCT install_id) FILTER (status = 'complete') AS players_won, count(*) FILTER (status = 'fail') AS fails, count(*) AS events
            FROM read_parquet('{Path.GetFullPath(export).Replace('\\', '/')}/**/*.parquet')
            WHERE kind = 'progression' AND part1 = 'game' AND part2 = 'level' AND rejected IS NULL GROUP BY 1 ORDER BY 1
            """;
        int levels = 0;
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                // The counter goes up for every row, though only the first five are printed, so
                // the summary gives the full number of levels.
                if (levels++ < 5)
                    output.WriteLine($"level {reader.GetInt32(0)}: {reader.GetInt64(1)} reached, {reader.GetInt64(2)} won, {reader.GetInt64(3)} fails");
            }
        }
        // This counts all rows, including the kinds and rejected events that the funnel filters
        // out. The reader's block has ended by now, which frees the command for a second query.
        command.CommandText = $"SELECT count(*) FROM read_parquet('{Path.GetFullPath(export).Replace('\\', '/')}/**/*.parquet')";
        long events = (long)command.ExecuteScalar()!;
        output.WriteLine($"{levels} levels, {events} events read in {clock.Elapsed.TotalSeconds:0.00} s");
    }
}
