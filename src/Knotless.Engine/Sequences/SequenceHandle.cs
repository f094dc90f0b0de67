using System.Collections;

namespace Knotless.Engine;

/// <summary>A running timed sequence; yield it from another sequence to wait for it to end.</summary>
public sealed class SequenceHandle
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal SequenceHandle(Component host, IEnumerator routine, string? name)
    {
        Host = host;
        Name = name;
        Frames.Push(routine);
    }

    public Component Host { get; }

    public string? Name { get; }

    public bool IsRunning { get; internal set; } = true;

    internal WaitKind WaitingFor { get; set; }

    /// <summary>Game or real time at which a seconds wait ends.</summary>
    internal double WaitUntilTime { get; set; }

    /// <summary>The earliest frame a wait may end in; a wait always lasts at least into the next frame.</summary>
    internal long ReadyFrame { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal SequenceHandle? Awaited { get; set; }

    public override string ToString() => $"Sequence {Name ?? "(unnamed)"} on {Host}";
}
