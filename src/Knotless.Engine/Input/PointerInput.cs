using System.Numerics;

namespace Knotless.Engine;

/// <summary>
/// Pointer events queued by the window (or a test) and dispatched at the start of the next frame.
/// Moves are only sent while pressed, as drags.
/// </summary>
public sealed class PointerInput
{
    readonly EngineHost m_host;
    readonly Queue<PointerEvent> m_queue = new();
    Vector2 m_last;
    Vector2 m_pressedAt;

    internal PointerInput(EngineHost host)
    {
        m_host = host;
        Router = new UiPointerRouter(host);
    }

    public IPointerRouter Router { get; set; }

    public bool IsPressed { get; private set; }

    public Vector2 Position => m_last;

    /// <summary>Counts the presses, releases and moves to a new place: when it changes, the pointer (the mouse) was used.</summary>
    public int Uses { get; private set; }

    public void Down(Vector2 position)
    {
        Uses++;
        IsPressed = true;
        m_pressedAt = position;
        Enqueue(PointerPhase.Down, position);
    }

    public void Move(Vector2 position)
    {
        if (position == m_last)
            return;
        Uses++;
        if (IsPressed)
            Enqueue(PointerPhase.Move, position);
        else
            m_last = position;
    }

    public void Up(Vector2 position)
    {
        if (!IsPressed)
            return;
        Uses++;
        IsPressed = false;
        Enqueue(PointerPhase.Up, position);
    }

    void Enqueue(PointerPhase phase, Vector2 position)
    {
        m_queue.Enqueue(new PointerEvent(phase, position, position - m_last) { PressPosition = m_pressedAt });
        m_last = position;
    }

    internal void Dispatch()
    {
        while (m_queue.TryDequeue(out var e))
            Router.Route(e);
    }
}
