/*
 * Follows the keyboard focus ring as input switches between mouse and keys. Tab focuses a button,
 * a mouse move or click hides the ring, and Enter and Tab then bring it back. Focus and ring
 * visibility are separate state in KeyboardFocus: hiding the ring keeps the focused button.
 */
using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class FocusRingTests : IDisposable
{
    readonly GameWorld m_game = new();

    public FocusRingTests() => m_game.UntilReady();

    public void Dispose() => m_game.Dispose();

    KeyboardFocus Focus => UIManager.Instance!.GetComponent<KeyboardFocus>()!;

    void Press(Key key)
    {
        m_game.Host.Keys.Press(key);
        m_game.Host.Frames(1);
        m_game.Host.Keys.Release(key);
    }

    void RingShows(bool shown)
    {
        Assert.Equal(shown, Focus.IsRingShown);
        // The ring is made of separate side objects, so the flag alone doesn't prove that they are
        // drawn or hidden.
        Assert.All(Focus.Ring, side => Assert.Equal(shown, side.Object.ActiveSelf));
    }

    public static TheoryData<string> MouseUses => ["move", "click"];

    [Theory]
    [MemberData(nameof(MouseUses))]
    public void The_mouse_hides_the_ring_Enter_shows_it_again_without_pressing_and_Tab_moves_it_on(string use)
    {
        Press(Key.Tab);
        var first = Focus.Focused!;
        RingShows(true);
        int pressed = 0;
        first.Click.AddListener(() => pressed++);

        // Far from every button, over the empty backdrop above the hanger.
        var away = new Vector2(270f, 200f);
        if (use == "move")
        {
            m_game.Host.Pointer.Move(away);
            m_game.Host.Frames(1);
        }
        else
        {
            m_game.Host.Tap(away);
        }
        RingShows(false);

        Press(Key.Enter);
        RingShows(true);
        Assert.Same(first, Focus.Focused);
        // The Enter that brings the ring back is used up by that, so a player can see what is
        // focused before pressing it.
        Assert.Equal(0, pressed);

        // The pointer has to go to a new position to count as moved, hence the 5 pixels.
        m_game.Host.Pointer.Move(away + new Vector2(5f, 0f));
        m_game.Host.Frames(1);
        Press(Key.Tab);
        RingShows(true);
        Assert.NotSame(first, Focus.Focused);
    }
}
