using System.Numerics;
using Knotless.Engine;
using Raylib_cs;

namespace Knotless.Desktop;

/// <summary>
/// Turns the mouse (and a touch screen, which the window library reports as the mouse) into
/// pointer events in window pixels. Presses and releases come from the window's queue of them, so
/// a click that goes down and up between two frames still reaches the game as a press and a release;
/// where that queue cannot be had, the button is read once a frame.
/// </summary>
internal sealed class MouseInput : IDisposable
{
    readonly MouseButtonQueue? m_queue;

    /// <summary>Call once the window is open.</summary>
    public MouseInput(EngineLog log)
    {
        m_queue = MouseButtonQueue.TryAttach(out string problem);
        if (m_queue is null)
            log.Info($"The mouse button is read once a frame ({problem}): a click quicker than a frame may go unseen");
    }

    public void Poll(PointerInput pointer)
    {
        var position = Raylib.GetMousePosition();
        if (m_queue is null)
        {
            PollOnce(pointer, position);
            return;
        }
        while (m_queue.TryTake(out var change))
            Deliver(pointer, change.Pressed, change.At);
        pointer.Move(position);
    }

    /// <summary>Forgets the changes since the last poll (while the pointer is not the mouse's).</summary>
    public void Skip() => m_queue?.Clear();

    /// <summary>One press or release where it happened, after a move there.</summary>
    static void Deliver(PointerInput pointer, bool pressed, Vector2 at)
    {
        pointer.Move(at);
        if (pressed)
            pointer.Down(at);
        else
            pointer.Up(at);
    }

    static void PollOnce(PointerInput pointer, Vector2 position)
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            pointer.Down(position);
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            pointer.Up(position);
        else
            pointer.Move(position);
    }

    public void Dispose() => m_queue?.Dispose();
}
