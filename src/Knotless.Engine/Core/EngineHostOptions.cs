namespace Knotless.Engine;

public sealed class EngineHostOptions
{
    /// <summary>Where prefs.json and knotless.log go; null keeps both in memory only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The assets folder; by default assets/ next to the program.</summary>
    public string? AssetsFolder { get; init; }

    public int Seed { get; init; }

    public IClock? Clock { get; init; }

    /// <summary>The randomness of identifiers; by default a generator seeded with <see cref="Seed"/>.</summary>
    public IRandomBytes? RandomBytes { get; init; }

    /// <summary>The least level of log line that the console shows; null (the default) shows none.</summary>
    public LogLevel? ConsoleLog { get; init; }

    /// <summary>The log's first line, shown on the console (when it shows any) whatever <see cref="ConsoleLog"/> says.</summary>
    public string? FirstLogLine { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;
}
