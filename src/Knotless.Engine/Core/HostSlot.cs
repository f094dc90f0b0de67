namespace Knotless.Engine;

/// <summary>
/// A value that every host keeps for itself: the place for what would otherwise be a static field
/// (an Instance holder, a switch, a service handed in at start-up). Declared once, as a static
/// read-only slot, it reads and writes the current host's value, so that two hosts never see each
/// other's; a host starts with the slot's initial value and forgets its own when it is disposed.
/// </summary>
public sealed class HostSlot<T>
{
    readonly T m_initial = default!;
    readonly Func<T>? m_make;

    /// <summary>A slot that reads <paramref name="initial"/> until a host sets its own value (and without a host).</summary>
    public HostSlot(T initial = default!) => m_initial = initial;

    /// <summary>A slot whose value each host makes with <paramref name="make"/> when it first reads it.</summary>
    public HostSlot(Func<T> make) => m_make = make;

    /// <summary>The current host's value. Setting one needs a host; so does reading a slot that makes its value.</summary>
    public T Value
    {
        get => EngineHost.HasCurrent || m_make is not null ? In(EngineHost.Current) : m_initial;
        set => EngineHost.Current.Slots.Cell(this).Value = value;
    }

    /// <summary>The value of <paramref name="host"/>, whichever host is current on this thread.</summary>
    public T In(EngineHost host)
    {
        if (host.Slots.Find(this) is { } cell)
            return cell.Value;
        return m_make is null ? m_initial : (host.Slots.Cell(this).Value = m_make());
    }

    /// <summary>Sets the value of <paramref name="host"/>, whichever host is current on this thread.</summary>
    public void Set(EngineHost host, T value) => host.Slots.Cell(this).Value = value;
}

/// <summary>
/// The slot values of one host. Any thread of the host's flow may read them (a stand-in's worker
/// reads a switch, say) while its main thread sets one, so the table is a concurrent one.
/// </summary>
internal sealed class HostSlots
{
    readonly System.Collections.Concurrent.ConcurrentDictionary<object, object> m_cells = new(ReferenceEqualityComparer.Instance);

    public SlotCell<T>? Find<T>(HostSlot<T> slot) => m_cells.TryGetValue(slot, out var cell) ? (SlotCell<T>)cell : null;

    public SlotCell<T> Cell<T>(HostSlot<T> slot) => (SlotCell<T>)m_cells.GetOrAdd(slot, static _ => new SlotCell<T>());

    public void Clear() => m_cells.Clear();
}

/// <summary>One slot's value in one host, boxed once so that reading and writing it allocate nothing.</summary>
internal sealed class SlotCell<T>
{
    public T Value = default!;
}
