/*
 * Drives iterators as sequences that pause at what they yield. Start runs a routine at once up to
 * its first wait; after that the three resume passes each pick the sequences whose wait they
 * serve, and Advance carries those on to their next wait. Stopping only clears IsRunning on the
 * handle; the entry leaves the shared list at the end of the next pass. Waits are measured against
 * the host's GameTime, whose FrameCount decides the earliest frame a sequence may resume in.
 */
using System.Collections;

namespace Knotless.Engine;

/// <summary>Runs the timed sequences of every component, resuming each at the point its wait allows.</summary>
internal sealed class SequenceRunner(EngineHost host)
{
    readonly List<SequenceHandle> m_running = [];

    public int Count => m_running.Count;

    public SequenceHandle Start(Component owner, IEnumerator routine, string? name)
    {
        var handle = new SequenceHandle(owner, routine, name);
        // The caller still gets a handle, already ended, so a sequence that yields it goes
        // straight on.
        if (!owner.Object.ActiveInHierarchy || owner.IsDestroyed)
        {
            host.Log.Warning($"Sequence '{name ?? routine.GetType().Name}' not started: '{owner.Object.Name}' is inactive");
            handle.IsRunning = false;
            return handle;
        }
        // Listed before its first run, so that a routine stopping its owner's sequences also
        // reaches itself. One that ends during this first run stays in the list, and in Count,
        // until the next pass.
        m_running.Add(handle);
        Advance(handle);
        return handle;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Stopped through the runner like every other sequence")]
    public void Stop(SequenceHandle? handle)
    {
        if (handle is not null)
            handle.IsRunning = false;
    }

    public void Stop(Component owner, string name) => StopWhere(h => h.Host == owner && h.Name == name);

    public void StopAllOf(Component owner) => StopWhere(h => h.Host == owner);

    public void StopAllOf(SceneObject obj) => StopWhere(h => h.Host.Object == obj);

    void StopWhere(Predicate<SequenceHandle> match)
    {
        foreach (var handle in m_running)
        {
            if (match(handle))
                handle.IsRunning = false;
        }
    }

    /// <summary>
    /// The slack of 1e-6 s keeps rounding in the summed times from delaying a wait by a frame.
    /// Until covers two cases: a handle being awaited, or else a condition to call.
    /// </summary>
    public void ResumeFrame() => Resume(static (h, time) => h.WaitingFor switch
    {
        WaitKind.Frame => true,
        WaitKind.GameSeconds => time.Now + 1e-6 >= h.WaitUntilTime,
        WaitKind.RealSeconds => time.RealNow + 1e-6 >= h.WaitUntilTime,
        WaitKind.Until => h.Awaited is { } awaited ? !awaited.IsRunning : h.Condition!(),
        _ => false,
    });

    public void ResumeEndOfFrame() => Resume(static (h, _) => h.WaitingFor == WaitKind.EndOfFrame);

    public void ResumePhysicsStep() => Resume(static (h, _) => h.WaitingFor == WaitKind.PhysicsStep);

    void Resume(Func<SequenceHandle, GameTime, bool> isDue)
    {
        var time = host.Time;
        // Sequences started while resuming wait for the next pass.
        int count = m_running.Count;
        for (int i = 0; i < count; i++)
        {
            var handle = m_running[i];
            // Skips sequences stopped earlier in this pass as well as those whose wait may not end
            // yet.
            if (!handle.IsRunning || handle.ReadyFrame > time.FrameCount)
                continue;
            bool due;
            // A condition that throws ends its own sequence; the rest of the pass goes on.
            try { due = isDue(handle, time); }
            catch (Exception e)
            {
                host.Log.Exception(e, $"{handle} (wait condition)");
                handle.IsRunning = false;
                continue;
            }
            if (due)
                Advance(handle);
        }
        // Removal waits until the loop is over because routines can stop sequences while it runs,
        // and the indexes must hold until then.
        m_running.RemoveAll(static h => !h.IsRunning);
    }

    /// <summary>Runs the sequence until its next wait, or its end.</summary>
    void Advance(SequenceHandle handle)
    {
        var time = host.Time;
        while (handle.IsRunning)
        {
            var routine = handle.Frames.Peek();
            bool moved;
            try { moved = routine.MoveNext(); }
            catch (Exception e)
            {
                host.Log.Exception(e, handle.ToString());
                handle.IsRunning = false;
                return;
            }
            // The routine may have stopped its own sequence during MoveNext; whatever it yielded
            // then is ignored.
            if (!handle.IsRunning)
                return;
            if (!moved)
            {
                // A finished nested iterator hands back to the one that yielded it, which
                // continues in the same call without losing a frame.
                handle.Frames.Pop();
                if (handle.Frames.Count == 0)
                {
                    handle.IsRunning = false;
                    return;
                }
                continue;
            }

            // Clears the previous wait first: a leftover Awaited would be tested in place of a new
            // condition. The next frame is the default: a wait of 0 seconds yielded in frame 10
            // ends in frame 11 at the earliest.
            handle.Awaited = null;
            handle.Condition = null;
            handle.ReadyFrame = time.FrameCount + 1;
            switch (routine.Current)
            {
                case null:
                    handle.WaitingFor = WaitKind.Frame;
                    return;
                case Wait wait:
                    Begin(handle, wait, time);
                    return;
                case SequenceHandle other:
                    handle.WaitingFor = WaitKind.Until;
                    handle.Awaited = other;
                    // May resume in this same frame: if the awaited sequence stands earlier in the
                    // list and ends during a ResumeFrame pass, the waiting one follows in that
                    // pass. One that has already ended costs no wait at all.
                    handle.ReadyFrame = time.FrameCount;
                    if (!other.IsRunning)
                        continue;
                    return;
                case IEnumerator nested:
                    // The nested iterator becomes the top frame and starts at once on the next
                    // turn of the loop.
                    handle.Frames.Push(nested);
                    continue;
                // A yielded value of any other type counts as a wait of one frame, as null does.
                default:
                    handle.WaitingFor = WaitKind.Frame;
                    return;
            }
        }
    }

    /// <summary>
    /// Frame and the two seconds waits keep the next-frame limit set by Advance; the other kinds
    /// lower it to the current frame.
    /// </summary>
    static void Begin(SequenceHandle handle, Wait wait, GameTime time)
    {
        handle.WaitingFor = wait.Kind;
        switch (wait.Kind)
        {
            case WaitKind.GameSeconds:
                handle.WaitUntilTime = time.Now + wait.Duration;
                break;
            case WaitKind.RealSeconds:
                handle.WaitUntilTime = time.RealNow + wait.Duration;
                break;
            case WaitKind.Until:
                handle.Condition = wait.Condition;
                // A condition that already holds lets the sequence go on this same frame's pass.
                handle.ReadyFrame = time.FrameCount;
                break;
            case WaitKind.EndOfFrame:
            case WaitKind.PhysicsStep:
                // Lets the wait end in a matching pass later in this frame. When yielded during
                // such a pass it holds until the next one, since a pass visits each entry once.
                handle.ReadyFrame = time.FrameCount;
                break;
        }
    }
}
