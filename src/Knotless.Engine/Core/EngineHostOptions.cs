namespace Knotless.Engine;

public sealed class EngineHostOptions
{
    /// <summary>Where prefs.json and knotless.log go; null keeps both in memory only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The assets folder; by default assets/ next to the program.</summary>
    public string? AssetsFolder { get; init; }

    public int Seed { get; init; }

    public IClock? Clock { get; init; }

    public bool ConsoleLog { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;
}
