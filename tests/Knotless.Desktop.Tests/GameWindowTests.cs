using System.Globalization;
using Knotless.Game;

namespace Knotless.Desktop.Tests;

[Collection("display")]
public sealed class GameWindowTests(DisplayFixture display) : IDisposable
{
    readonly string m_folder = Directory.CreateTempSubdirectory("knotless-game-window").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void Two_clicks_on_the_pegs_in_the_window_win_the_first_level()
    {
        // Level 1: the yellow rope's end on peg 3 crosses the green one; peg 0 frees both.
        string from, to;
        using (var game = new HeadlessGame(1))
        {
            game.Host.Frames(1);
            var pegs = game.Play.GameManager!.qivSolverIns!.GetComponent<CollisionManager>()!.places;
            from = At(AutoPlayer.PegOnScreen(game.Play, pegs[3]));
            to = At(AutoPlayer.PegOnScreen(game.Play, pegs[0]));
        }

        var run = ProgramRun.Start(display.Require(),
            "--window", $"{HeadlessGame.ScreenWidth}x{HeadlessGame.ScreenHeight}", "--data-dir", m_folder,
            "--frames", "360", "--click", from, "--click", to);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        // The terminal starts with the start line and hears nothing of the missing sound card.
        Assert.StartsWith("[info] " + HostFactory.StartLine(m_folder), run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("ALSA", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO", run.Output, StringComparison.Ordinal);
        // The start-up says when the board came and where the time went.
        Assert.Matches(@"The first frame with the board was on screen \d+ ms after the program started", run.Log);
        Assert.Matches(@"Start-up, ms after the program started: engine \d+; scene Boot \d+; window \d+;.* scene Main \d+; first scene \d+; board \d+", run.Log);
        Assert.Contains("\"LevelNum\": 2", File.ReadAllText(Path.Combine(m_folder, "prefs.json")), StringComparison.Ordinal);
    }

    static string At(System.Numerics.Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:F0},{p.Y:F0}");
}
