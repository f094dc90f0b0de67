using Knotless.Engine;
using Knotless.Game.Layouts;

namespace Knotless.Game.Tests;

/// <summary>The game itself on a headless host: the main scene with the shipped levels, starting at a chosen level.</summary>
public sealed class GameWorld : IDisposable
{
    readonly TestWorld m_world = new();

    /// <param name="services">hands the game its outside services before the main scene starts</param>
    public GameWorld(int level = 1, Action<EngineHost>? services = null)
    {
        Host.Screen.Width = 540;
        Host.Screen.Height = 960;
        Host.Prefs.SetInt("LevelNum", level);
        services?.Invoke(Host);
        GameScenes.Register(Host);
        Host.LoadScene(GameScenes.Main);
        Host.Frames(1);
    }

    public EngineHost Host => m_world.Host;

    public TestWorld World => m_world;

    public GamePlay Play => GamePlay.Instance!;

    public CollisionManager Board => Play.GameManager!.collisionManager!;

    /// <summary>Runs frames until the level on screen is playable.</summary>
    public void UntilReady(float seconds = 5f) => Until(() => Play.IsInPlay, seconds);

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="seconds"/>.</summary>
    public void Until(Func<bool> condition, float seconds)
    {
        for (float t = 0f; !condition(); t += EngineHost.DefaultFrameTime)
        {
            Assert.True(t < seconds, $"still waiting after {seconds} s");
            Host.Frames(1);
        }
    }

    public System.Numerics.Vector2 PegOnScreen(int peg) => AutoPlayer.PegOnScreen(Play, Board.places[peg]);

    /// <summary>A press and a release on peg <paramref name="peg"/>, a frame apart.</summary>
    public void TapPeg(int peg)
    {
        Host.Pointer.Down(PegOnScreen(peg));
        Host.Frames(1);
        Host.Pointer.Up(PegOnScreen(peg));
        Host.Frames(1);
    }

    /// <summary>Runs frames until the carried rope end is up and at rest over its peg.</summary>
    public void UntilLifted() => Until(() => Play.CurrentRopeHandle is { IsUp: true, IsMoving: false }, 2f);

    /// <summary>Runs frames until no rope end is carried and no rope moves.</summary>
    public void UntilStill() => Until(() => Play.CurrentRopeHandle is null && !Play.HasRopeMoving(), 5f);

    /// <summary>One move by taps: lifts the end on peg <paramref name="from"/>, sets it down on peg <paramref name="to"/> and waits until the board is still.</summary>
    public void Move(int from, int to)
    {
        TapPeg(from);
        UntilLifted();
        TapPeg(to);
        UntilStill();
    }

    /// <summary>Level 1 lost: its three moves spent to and fro with the ropes still crossed, and the fail screen up.</summary>
    public void LoseLevelOne()
    {
        Move(3, 4);
        Move(4, 3);
        Move(3, 4);
        Until(() => UI.FailScreen.Instance is not null, 3f);
        Host.Frames(1);
    }

    public void Dispose() => m_world.Dispose();
}
