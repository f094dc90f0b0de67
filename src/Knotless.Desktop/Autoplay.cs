using System.Globalization;
using Knotless.Engine;
using Knotless.Game;

namespace Knotless.Desktop;

/// <summary>
/// --autoplay: the game's bot plays through the real pointer path, taking turns between taps and
/// drags; one line per level, and after --levels N levels a summary, then the program quits.
/// </summary>
internal static class Autoplay
{
    public static void Start(EngineHost host, int levels)
    {
        var bot = new SceneObject("AutoPlayer");
        bot.KeepAcrossScenes();
        var player = bot.AddComponent<AutoPlayer>();
        player.Alternate = true;
        var outcomes = new List<LevelOutcome>();
        player.LevelEnded += outcome =>
        {
            outcomes.Add(outcome);
            Console.WriteLine(outcome.ToString());
            if (levels > 0 && outcomes.Count >= levels)
            {
                Console.WriteLine(Summary(outcomes));
                host.Application.Quit();
            }
        };
    }

    static string Summary(List<LevelOutcome> outcomes)
    {
        int won = outcomes.Count(o => o.Won);
        int moves = outcomes.Sum(o => o.MovesUsed);
        int limit = outcomes.Sum(o => o.MoveLimit);
        return string.Create(CultureInfo.InvariantCulture,
            $"autoplay: {won} of {outcomes.Count} levels won, {moves} moves used of {limit} allowed, {outcomes.Count(o => o.Fault is not null)} with a fault");
    }
}
