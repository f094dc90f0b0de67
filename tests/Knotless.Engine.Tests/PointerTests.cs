/*
 * Checks when and to whom the engine host hands pointer input. The test queues input on the host's
 * Pointer, runs a frame, then reads what Pad wrote down in order. Nothing is delivered before the
 * frame runs.
 */
using System.Numerics;

namespace Knotless.Engine.Tests;

public sealed class PointerTests : IDisposable
{
    readonly EngineHost m_host = new();

    public void Dispose() => m_host.Dispose();

    sealed class Pad : Component, IPointerHandler
    {
        public readonly List<string> Events = [];

        public void OnPointerDown(PointerEvent e) => Events.Add($"down {e.Position.X}");
        public void OnDrag(PointerEvent e) => Events.Add($"drag {e.Position.X}");
        public void OnPointerUp(PointerEvent e) => Events.Add($"up {e.Position.X} from {e.PressPosition.X}");
    }

    [Fact]
    public void Pointer_events_reach_live_handlers_at_the_start_of_the_next_frame_and_moves_only_while_pressed()
    {
        var pad = new SceneObject("pad").AddComponent<Pad>();
        var off = new SceneObject("off").AddComponent<Pad>();
        off.Enabled = false;

        // Nothing is pressed yet, so this move is dropped: after the frame only "down 10" has
        // arrived.
        m_host.Pointer.Move(new Vector2(5, 5));
        m_host.Pointer.Down(new Vector2(10, 10));
        Assert.Empty(pad.Events);
        m_host.Frames(1);
        Assert.Equal(["down 10"], pad.Events);

        m_host.Pointer.Move(new Vector2(20, 10));
        // Two moves in one frame arrive as two drags, not merged into the last one. The press
        // position, 10, is kept across frames for the up event.
        m_host.Pointer.Move(new Vector2(30, 10));
        m_host.Pointer.Up(new Vector2(30, 10));
        m_host.Frames(1);
        Assert.Equal(["down 10", "drag 20", "drag 30", "up 30 from 10"], pad.Events);
        Assert.Empty(off.Events);
    }
}
