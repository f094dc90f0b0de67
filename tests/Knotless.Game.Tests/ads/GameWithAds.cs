using Knotless.Engine;
using Knotless.Services;

namespace Knotless.Game.Tests;

/// <summary>The game with the default ad network's desktop stand-in from the start, behaving as the test's settings say, on a level ready to play.</summary>
public sealed class GameWithAds : IDisposable
{
    public GameWithAds(int level, AdsSettings settings)
    {
        SimulatedAdNetwork? network = null;
        Game = new GameWorld(level, host =>
        {
            var watched = new WatchedSettings<AdsSettings>(null, AdsSettings.FileName, host.Log);
            watched.Set(settings);
            network = new SimulatedAdNetwork(watched);
            PlatformServices.IronSource = network;
        });
        Network = network!;
        Game.UntilReady();
    }

    public GameWorld Game { get; }

    public SimulatedAdNetwork Network { get; }

    public EngineHost Host => Game.Host;

    /// <summary>How many rewarded videos the game has asked the network for.</summary>
    public int VideosAsked => Network.Events.Count(e => e.Name == nameof(SimulatedAdNetwork.ShowRewardedVideo));

    public void Dispose() => Game.Dispose();
}
