using Knotless.Engine;
using Raylib_cs;

namespace Knotless.Desktop;

/// <summary>Turns the window's key presses into the engine's keys (the digit row and the number pad both pick pegs).</summary>
internal static class KeyboardInput
{
    static readonly (KeyboardKey Window, Key Game)[] s_keys =
    [
        (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Kp1, Key.Digit1), (KeyboardKey.Kp2, Key.Digit2), (KeyboardKey.Kp3, Key.Digit3),
        (KeyboardKey.Kp4, Key.Digit4), (KeyboardKey.Kp5, Key.Digit5),
        (KeyboardKey.R, Key.R), (KeyboardKey.H, Key.H), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
    ];

    public static void Poll(KeyInput keys)
    {
        foreach (var (window, game) in s_keys)
        {
            if (Raylib.IsKeyPressed(window))
                keys.Press(game);
            else if (Raylib.IsKeyReleased(window))
                keys.Release(game);
        }
    }
}
