using Knotless.Engine;
using Knotless.Game;
using Microsoft.Data.Sqlite;

namespace Knotless.Services.Tests;

/// <summary>A host over a fresh data folder with the analytics stand-in started, and a second connection to read its database.</summary>
public sealed class AnalyticsStore : IDisposable
{
    public AnalyticsStore()
    {
        Folder = Directory.CreateTempSubdirectory("knotless-analytics-test-").FullName;
        Host = new EngineHost(new EngineHostOptions { DataFolder = Folder });
        Analytics = Start(Host);
    }

    /// <summary>The analytics stand-in on <paramref name="host"/>, started with the game's declarations.</summary>
    public static DesktopAnalytics Start(EngineHost host)
    {
        var analytics = new DesktopAnalytics(host, new RemoteSwitchesFile(null, host.Log, 0));
        analytics.Initialize(GAWrapper.Setup);
        return analytics;
    }

    public string Folder { get; }

    public string File => Path.Combine(Folder, AnalyticsSchema.FileName);

    public EngineHost Host { get; }

    public DesktopAnalytics Analytics { get; }

    public int LogCount(string text) => Host.Log.Entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>The first column of every row of <paramref name="sql"/>, read through a connection of its own.</summary>
    public List<object?> Column(string sql) => Read(File, sql);

    public static List<object?> Read(string file, string sql)
    {
        using var connection = AnalyticsDatabase.Open(file, readOnly: true);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var values = new List<object?>();
        while (reader.Read())
            values.Add(reader.IsDBNull(0) ? null : reader.GetValue(0));
        return values;
    }

    public long Count(string where = "1") => (long)Column($"SELECT count(*) FROM events WHERE {where}")[0]!;

    public void Execute(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={File};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
