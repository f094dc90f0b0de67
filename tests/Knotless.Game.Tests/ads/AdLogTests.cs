using Knotless.Engine;

namespace Knotless.Game.Tests;

/// <summary>The ad log's two build switches: the log line, and the line on the toast for watching the ad flow on screen.</summary>
public sealed class AdLogTests
{
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, false, false)]
    public void A_line_is_logged_while_the_log_is_on_and_also_shown_while_debugging(bool enable, bool debug, bool logged, bool shown)
    {
        using var game = new GameWorld(1);
        game.UntilReady();
        Logger.Enable = enable;
        Logger.DEBUG = debug;

        Logger.LogWarning("Banner loaded");

        Assert.Equal(logged, game.Host.Log.Contains("[ads]Banner loaded", LogLevel.Warning));
        Assert.Equal(shown ? "Banner loaded" : null, UIManager.Instance!.Toast!.Showing);
    }
}
