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

    /// <summary>
    /// Presses come from the window's queue of pressed keys, so a tap that goes down and up between
    /// two frames still counts; a key is released once the window no longer reports it down.
    /// </summary>
    public static void Poll(KeyInput keys)
    {
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            foreach (var (window, game) in s_keys)
            {
                if ((int)window == pressed)
                    keys.Press(game);
            }
        }
        foreach (var (window, game) in s_keys)
        {
            if (keys.IsHeld(game) && !Raylib.IsKeyDown(window))
                keys.Release(game);
        }
    }
}
