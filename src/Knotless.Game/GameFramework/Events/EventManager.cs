using System.Collections.Immutable;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// A name-keyed event bus. Event objects are per bus; listeners are shared by every bus of a host,
/// so a new bus's Init drops the listeners registered so far. Dispatch skips empty entries, logs
/// each receiver's failure and goes on.
/// </summary>
public sealed class EventManager
{
    static readonly HostSlot<Dictionary<string, List<EventListener>>> s_listeners = new(() => new(StringComparer.Ordinal));

    static Dictionary<string, List<EventListener>> listeners => s_listeners.Value;

    readonly Dictionary<string, List<IEvent>> allEvents = new(StringComparer.Ordinal);

    public EventManager() => Init();

    public void Init()
    {
        allEvents.Clear();
        listeners.Clear();
        foreach (var (type, create) in FrameworkEvents)
        {
            foreach (var mark in type.GetCustomAttributes<GEventAttribute>(inherit: false))
            {
                if (create() is IEvent e)
                    RegisterEvent(mark.Type, e);
                else
                    Log.Error(type.Name + " 没有继承IEvent");
            }
        }
    }

    /// <summary>
    /// The framework's marked event classes, in declaration order; the game's own events (which answer
    /// the game's event names) are not among them. Listed rather than looked up, since a trimmed build
    /// keeps no class that nothing names; a test holds the list to the marked classes that answer none
    /// of the game's names.
    /// </summary>
    internal static readonly ImmutableArray<(Type Type, Func<object> Create)> FrameworkEvents = [(typeof(TestEvent), static () => new TestEvent())];

    public void RegisterEvent(string eventType, IEvent e)
    {
        if (!allEvents.TryGetValue(eventType, out var list))
            allEvents[eventType] = list = [];
        if (!list.Contains(e))
            list.Add(e);
    }

    [RequiresUnreferencedCode("Finds the marked methods of the object's class by reflection: a trimmed build keeps them only where the class is kept whole")]
    public void Register(object obj)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Inherited public and protected methods are included, but private methods of a base class
        // are not returned. Marks are read without inheritance, so an override needs its own mark.
        foreach (var method in obj.GetType().GetMethods(flags))
        {
            var marks = method.GetCustomAttributes<GEventMethodAttribute>(inherit: false).ToList();
            if (marks.Count == 0)
                continue;
            var parameters = method.GetParameters();
            if (parameters.Length > 1)
                continue;
            if (parameters.Length == 1 && parameters[0].ParameterType != typeof(object))
            {
                Log.Error($"Listener {obj.GetType().Name}.{method.Name} is not registered: its parameter must take any object");
                continue;
            }
            // Binding throws unless the marked method returns void.
            EventDelegate? none = parameters.Length == 0 ? method.CreateDelegate<EventDelegate>(obj) : null;
            EventOneParamDelegate? one = parameters.Length == 1 ? method.CreateDelegate<EventOneParamDelegate>(obj) : null;
            foreach (var mark in marks)
            {
                var listener = new EventListener(obj, mark.Type, none, one);
                if (!listeners.TryGetValue(mark.Type, out var list))
                    listeners[mark.Type] = list = [];
                // Registering the same object twice, or repeating a mark on one method, therefore
                // adds no second call.
                if (!list.Exists(l => l.IsEqual(listener, parameters.Length)))
                    list.Add(listener);
            }
        }
    }

    /// <summary>Removes <paramref name="obj"/>'s listeners, and any whose object has gone.</summary>
    public void Unregister(object obj)
    {
        foreach (var list in listeners.Values)
            list.RemoveAll(l => l.obj is null || ReferenceEquals(l.obj, obj) || l.obj is Component { IsDestroyed: true });
    }

    public void Send(string type)
    {
        if (allEvents.TryGetValue(type, out var events))
        {
            // Iterates over a copy, so a receiver may register or unregister during the send; one
            // removed midway is still called this time.
            foreach (var e in events.ToArray())
            {
                if (e is not null)
                    Guard(type, e.Handle);
            }
        }
        if (listeners.TryGetValue(type, out var list))
        {
            // A listener that wants an argument throws here, inside Guard, so the mismatch is
            // logged and the next listener still runs.
            foreach (var l in list.ToArray())
                Guard(type, () => (l.funcDelegate ?? throw NoHandler(l, "no argument"))());
        }
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1715", Justification = "The game's own name for the argument type")]
    public void Send<A>(string type, A a)
    {
        if (allEvents.TryGetValue(type, out var events))
        {
            foreach (var e in events.ToArray())
            {
                // The argument travels as object, and AEvent<A> casts it back. Value types must
                // match exactly: an int sent to an AEvent<long> fails the cast and is logged.
                if (e is not null)
                    Guard(type, () => e.Handle(a!));
            }
        }
        if (listeners.TryGetValue(type, out var list))
        {
            foreach (var l in list.ToArray())
                Guard(type, () => (l.funcOneParamDelegate ?? throw NoHandler(l, "an argument"))(a!));
        }
    }

    static InvalidOperationException NoHandler(EventListener l, string what) =>
        new($"The listener of '{l.type}' on {l.obj?.GetType().Name} has no handler that takes {what}");

    static void Guard(string type, Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Error($"Event '{type}' failed: {e}"); }
    }
}
