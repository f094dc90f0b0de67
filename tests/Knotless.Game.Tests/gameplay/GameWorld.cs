using System.Runtime.CompilerServices;
using Knotless.Engine;

namespace Knotless.Game.Tests;

/// <summary>
/// The game itself on a headless host (a <see cref="HeadlessGame"/>) over a fresh data folder, with the
/// shipped levels, starting at a chosen level, and the pointer helpers the tests press pegs with.
/// </summary>
public sealed class GameWorld : IDisposable
{
    readonly TestWorld m_world;

    /// <param name="services">hands the game its outside services before the main scene starts</param>
    public GameWorld(int level = 1, Action<EngineHost>? services = null)
    {
        HeadlessGame? game = null;
        m_world = new TestWorld(ownAssets: false, (data, _) => (game = new HeadlessGame(startLevel: level, services: services, dataFolder: data)).Host);
        Game = game!;
        Host.Frames(1);
    }

    public HeadlessGame Game { get; }

    public EngineHost Host => Game.Host;

    public TestWorld World => m_world;

    public GamePlay Play => Game.Play;

    public CollisionManager Board => Game.Board;

    /// <summary>Runs frames until the level on screen is playable.</summary>
    public void UntilReady(float seconds = 5f) => Game.UntilInPlay(seconds);

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="seconds"/>, naming what it waited for.</summary>
    public void Until(Func<bool> condition, float seconds, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        Game.Until(condition, seconds, what);

    public System.Numerics.Vector2 PegOnScreen(int peg) => AutoPlayer.PegOnScreen(Play, Board.places[peg]);

    /// <summary>A press and a release on peg <paramref name="peg"/>, a frame apart.</summary>
    public void TapPeg(int peg) => Host.Tap(PegOnScreen(peg));

    /// <summary>Runs frames until the carried rope end is up and at rest over its peg.</summary>
    public void UntilLifted() => Until(() => Play.CurrentRopeHandle is { IsUp: true, IsMoving: false }, 2f, "the rope end to be lifted");

    /// <summary>Runs frames until no rope end is carried and no rope moves.</summary>
    public void UntilStill() => Until(() => Play.CurrentRopeHandle is null && !Play.HasRopeMoving(), 5f, "the board to be still");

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
        Until(() => FailScreen.Instance is not null, 3f);
        Host.Frames(1);
    }

    public void Dispose() => m_world.Dispose();
}
