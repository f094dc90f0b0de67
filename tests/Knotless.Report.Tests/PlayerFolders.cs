using Knotless.Engine;
using Knotless.Game;
using Knotless.Services;

namespace Knotless.Report.Tests;

/// <summary>
/// Players' data folders side by side under one folder, each run of the game played through the
/// game's own wrapper and analytics stand-in. Every run starts seven hours after the last one ended,
/// so that a player's sessions fall on several dates.
/// </summary>
public sealed class PlayerFolders : IDisposable
{
    DateTime m_next = new(2026, 2, 1, 9, 0, 0, DateTimeKind.Utc);
    int m_runs;

    public string Root { get; } = Directory.CreateTempSubdirectory("knotless-players-").FullName;

    public string Folder(string player) => Path.Combine(Root, player);

    public string Database(string player) => Path.Combine(Folder(player), AnalyticsSchema.FileName);

    /// <summary>One run of the game for <paramref name="player"/>: the wrapper's own start-up (in A/B group <paramref name="group"/> when given), then the levels.</summary>
    public void Play(string player, Action levels, int? group = null)
    {
        var clock = new VirtualClock(m_next);
        using (var host = new EngineHost(new EngineHostOptions { DataFolder = Folder(player), Seed = ++m_runs, Clock = clock }))
        {
            if (group is { } g)
                host.Prefs.SetInt("ABTest", g);
            PlatformServices.Analytics = new DesktopAnalytics(host, new RemoteSwitchesFile(null, host.Log, 0));
            new SceneObject("GAWrapper").AddComponent<GAWrapper>();
            levels();
            host.Seconds(0.5f);
        }
        m_next = clock.UtcNow.AddHours(7);
    }

    public static void Start(int level)
    {
        GAWrapper.OnProgressionStart(level);
        GAWrapper.PE_StartGameTimes(level);
        GAWrapper.PE_StartGamePeople(level);
    }

    public static void Win(int level)
    {
        Start(level);
        GAWrapper.OnProgressionComplete(level);
        GAWrapper.PE_CompleteGamePeople(level);
    }

    public static void Lose(int level)
    {
        Start(level);
        GAWrapper.OnProgressionFailScore(level);
        GAWrapper.PE_FailGameTimes(level);
        GAWrapper.PE_FailGamePeople(level);
    }

    /// <summary>Three players: one wins three levels over two runs, one loses level 2 for good, one stops at level 1.</summary>
    public void PlayThree()
    {
        Play("ann", () => { Win(1); Lose(2); GAWrapper.PE_ResetClick(2); Win(2); }, group: 0);
        Play("ann", () => Win(3));
        Play("bob", () => { Win(1); Lose(2); Lose(2); }, group: 1);
        Play("cy", () => { Lose(1); GAWrapper.PE_VideoRevive(1); Win(1); }, group: 1);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
