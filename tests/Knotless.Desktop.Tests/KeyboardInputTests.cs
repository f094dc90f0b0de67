/*
 * Checks how raylib keys map onto game keys in KeyInput, pressing through KeyboardInput.Press and
 * then letting ReleaseUnheld drop what the window no longer reports as down.
 */
using Knotless.Engine;
using Raylib_cs;

namespace Knotless.Desktop.Tests;

public sealed class KeyboardInputTests
{
    /// <summary>
    /// The fourth case is the subtle one: One and Kp1 both give Digit1, so letting go of One alone
    /// must not release it.
    /// </summary>
    public static TheoryData<KeyboardKey[], KeyboardKey[], Key, bool> Holds => new()
    {
        // pressed, still down, game key, held
        { [KeyboardKey.One], [KeyboardKey.One], Key.Digit1, true },
        { [KeyboardKey.Kp1], [KeyboardKey.Kp1], Key.Digit1, true },
        { [KeyboardKey.One], [], Key.Digit1, false },
        { [KeyboardKey.One, KeyboardKey.Kp1], [KeyboardKey.Kp1], Key.Digit1, true },
        { [KeyboardKey.Five], [KeyboardKey.Four], Key.Digit5, false },
        { [KeyboardKey.KpEnter], [KeyboardKey.KpEnter], Key.Enter, true },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void A_game_key_stays_held_while_any_window_key_that_gives_it_is_down(KeyboardKey[] pressed, KeyboardKey[] down, Key game, bool held)
    {
        var keys = new KeyInput();
        foreach (var key in pressed)
            KeyboardInput.Press(keys, key);
        KeyboardInput.ReleaseUnheld(keys, down.Contains);
        Assert.Equal(held, keys.IsHeld(game));
    }
}
