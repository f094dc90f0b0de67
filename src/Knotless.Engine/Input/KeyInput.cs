namespace Knotless.Engine;

/// <summary>
/// Key presses queued by the window (or a test) and seen by the game for one frame: a key pressed
/// before a frame reads as pressed during it, and no longer after it.
/// </summary>
public sealed class KeyInput
{
    readonly HashSet<Key> m_queued = [];
    readonly HashSet<Key> m_pressed = [];
    readonly HashSet<Key> m_held = [];

    public void Press(Key key)
    {
        m_queued.Add(key);
        m_held.Add(key);
    }

    public void Release(Key key) => m_held.Remove(key);

    /// <summary>True during the frame after the key went down.</summary>
    public bool WasPressed(Key key) => m_pressed.Contains(key);

    public bool IsHeld(Key key) => m_held.Contains(key);

    internal void BeginFrame()
    {
        m_pressed.Clear();
        m_pressed.UnionWith(m_queued);
        m_queued.Clear();
    }
}
