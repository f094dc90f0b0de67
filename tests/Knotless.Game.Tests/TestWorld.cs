using Knotless.Engine;

namespace Knotless.Game.Tests;

/// <summary>A host over fresh data and (optionally) assets folders, removed afterwards.</summary>
public sealed class TestWorld : IDisposable
{
    readonly string m_root = Directory.CreateTempSubdirectory("knotless-game-test-").FullName;

    /// <param name="ownAssets">true: an empty assets folder the test fills; false: the game's shipped assets.</param>
    public TestWorld(bool ownAssets = false, int seed = 0)
        : this(ownAssets, (data, assets) => new EngineHost(new EngineHostOptions { DataFolder = data, AssetsFolder = assets, Seed = seed }))
    {
    }

    /// <param name="host">makes the world's host over its data and assets folders</param>
    public TestWorld(bool ownAssets, Func<string, string?, EngineHost> host)
    {
        DataFolder = Path.Combine(m_root, "data");
        AssetsFolder = ownAssets ? Directory.CreateDirectory(Path.Combine(m_root, "assets")).FullName : null;
        Host = host(DataFolder, AssetsFolder);
    }

    public EngineHost Host { get; }

    public string DataFolder { get; }

    public string? AssetsFolder { get; }

    public string PrefsFile => Path.Combine(DataFolder, PreferencesStore.FileName);

    /// <summary>Writes a file under the test's own assets folder.</summary>
    public void WriteAsset(string relativePath, string text)
    {
        var file = Path.Combine(AssetsFolder ?? throw new InvalidOperationException("This world uses the shipped assets"), relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public int LogCount(string text) => Host.Log.Entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(m_root, recursive: true); }
        catch (IOException) { }
    }
}
