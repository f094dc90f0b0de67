using System.Collections.Immutable;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// Play from the keyboard: keys 1 to 5 tap the pegs from left to right, R restarts the level, H asks
/// for a hint, Esc opens and closes the pause screen. While the shop or settings are in front, the
/// keys leave the board alone and Esc closes that screen.
/// </summary>
public sealed class KeyboardPlay : Component
{
    /// <summary>The keys that tap the pegs, left to right.</summary>
    internal static readonly ImmutableArray<Key> PegKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];

    protected override void OnUpdate()
    {
        var keys = EngineHost.Current.Keys;
        if (UIManager.Instance?.FrontScreen() is { } front)
        {
            if (keys.WasPressed(Key.Escape))
                SceneObject.Destroy(front.Object);
            return;
        }
        if (keys.WasPressed(Key.Escape))
            TogglePause();
        if (PausedScreen.Instance is not null)
            return;
        if (keys.WasPressed(Key.R))
            UIManager.Instance?.GameScreen?.OnClickReset();
        if (keys.WasPressed(Key.H))
            UIManager.Instance?.GameScreen?.GetComponent<HintGiver>()?.OnClickHint();
        if (GamePlay.Instance is not { GameManager.collisionManager: { } board } play)
            return;
        for (int i = 0; i < PegKeys.Length && i < board.places.Length; i++)
        {
            if (keys.WasPressed(PegKeys[i]))
                play.TapPlace(board.places[i]);
        }
    }

    static void TogglePause()
    {
        if (PausedScreen.Instance is { } paused)
            paused.Close();
        else if (GamePlay.Instance is { GameState: GameState.Gaming })
            UIManager.Instance?.ShowPausedScreen();
    }
}
