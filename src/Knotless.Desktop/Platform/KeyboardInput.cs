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

    static readonly Func<KeyboardKey, bool> s_isDown = key => Raylib.IsKeyDown(key);

    /// <summary>
    /// Presses come from the window's queue of pressed keys, so a tap that goes down and up between
    /// two frames still counts; a key is released once the window reports none of its keys down.
    /// </summary>
    public static void Poll(KeyInput keys)
    {
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
            Press(keys, (KeyboardKey)pressed);
        ReleaseUnheld(keys, s_isDown);
    }

    public static void Press(KeyInput keys, KeyboardKey pressed)
    {
        foreach (var (window, game) in s_keys)
        {
            if (window == pressed)
                keys.Press(game);
        }
    }

    /// <summary>Releases each held game key that none of the window keys giving it holds down any more (the digit row's 1 and the number pad's both give one).</summary>
    public static void ReleaseUnheld(KeyInput keys, Func<KeyboardKey, bool> isDown)
    {
        foreach (var (_, game) in s_keys)
        {
            if (keys.IsHeld(game) && !IsAnyDown(game, isDown))
                keys.Release(game);
        }
    }

    static bool IsAnyDown(Key game, Func<KeyboardKey, bool> isDown)
    {
        foreach (var (window, gives) in s_keys)
        {
            if (gives == game && isDown(window))
                return true;
        }
        return false;
    }
}
