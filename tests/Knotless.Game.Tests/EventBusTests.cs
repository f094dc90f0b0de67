/*
 * Checks the event bus, which delivers a named event to event objects and to marked methods of
 * registered listeners. Tests build a bus, register recorders that append to a shared call list,
 * send a name and compare the list and the number of logged errors. Event objects belong to one
 * bus, while listeners are shared by all buses and cleared whenever a new one is constructed, so a
 * test has to make its bus before registering listeners.
 */
using System.Reflection;
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class EventBusTests : IDisposable
{
    readonly TestWorld m_world = new();
    readonly List<string> m_calls = [];

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// A receiver that throws does not stop the send; the failure ends up in the log, so counting
    /// error entries counts failed receivers.
    /// </summary>
    int Errors => m_world.Host.Log.Entries.Count(e => e.Level == LogLevel.Error);

    /// <summary>
    /// Offers the bus private and public methods, one method with two marks, one that takes data
    /// and one with too many parameters. The last adds neither a call nor an error in the counts
    /// below, so it is never invoked.
    /// </summary>
    sealed class Listener(List<string> calls, string name)
    {
        [GEventMethod("X")]
        void First() => calls.Add(name + ".First");

        [GEventMethod("X")]
        [GEventMethod("Y")]
        public void Second() => calls.Add(name + ".Second");

        [GEventMethod("X")]
        void WithData(object eventData) => calls.Add($"{name}.WithData({eventData})");

        [GEventMethod("X")]
        void TooMany(object a, object b) => calls.Add("never");
    }

    sealed class Recorded(List<string> calls, string name) : AEvent
    {
        public override void Run() => calls.Add(name);
    }

    sealed class RecordedInt(List<string> calls) : AEvent<int>
    {
        public override void Run(int a) => calls.Add($"int {a}");
    }

    /// <summary>
    /// The counter is static so that a call on either instance shows up, including one on a
    /// destroyed component. Tests must reset it first.
    /// </summary>
    sealed class ListeningComponent : Component
    {
        public static int Calls;

        [GEventMethod("X")]
        void OnX() => Calls++;
    }

    [Fact]
    public void The_listed_framework_events_are_the_marked_classes_of_the_framework_in_declaration_order()
    {
        // The game's own event classes answer its event names; the framework's answer others.
        var gameNames = typeof(EventName).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        var marked = typeof(EventManager).Assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && t.IsDefined(typeof(GEventAttribute), inherit: false))
            .Where(t => !t.GetCustomAttributes<GEventAttribute>(inherit: false).Any(m => gameNames.Contains(m.Type)))
            .OrderBy(t => t.MetadataToken);
        Assert.Equal(marked, EventManager.FrameworkEvents.Select(e => e.Type));
        // IsType demands the exact type, so an entry whose factory makes some other class, even a
        // subclass, fails.
        Assert.All(EventManager.FrameworkEvents, e => Assert.IsType(e.Type, e.Create()));
    }

    [Fact]
    public void Sending_a_name_nobody_answers_does_nothing()
    {
        var bus = new EventManager();
        bus.Send("Nobody");
        bus.Send("Nobody", 3);
        Assert.Equal(0, Errors);
    }

    [Fact]
    public void Event_objects_run_first_then_listeners_in_registration_order_and_failures_are_logged_one_each()
    {
        var bus = new EventManager();
        bus.RegisterEvent("X", new Recorded(m_calls, "event"));
        var listener = new Listener(m_calls, "a");
        bus.Register(listener);
        // Registering the same object again adds nothing: each method of "a" appears once in the
        // result.
        bus.Register(listener);
        bus.Register(new Listener(m_calls, "b"));

        bus.Send("X");

        Assert.Equal(["event", "a.First", "a.Second", "b.First", "b.Second"], m_calls);
        // Each one-argument listener fails a send without argument, and the dispatch goes on.
        Assert.Equal(2, Errors);
        Assert.True(m_world.Host.Log.Contains("Event 'X' failed", LogLevel.Error));
    }

    [Fact]
    public void Sending_with_an_argument_reaches_one_argument_receivers_and_logs_the_rest()
    {
        var bus = new EventManager();
        bus.RegisterEvent("X", new Recorded(m_calls, "no-arg event"));
        bus.RegisterEvent("X", new RecordedInt(m_calls));
        bus.Register(new Listener(m_calls, "a"));

        bus.Send("X", 5);
        Assert.Equal(["int 5", "a.WithData(5)"], m_calls);
        // The three failures are the event object without an argument and the listener's First and
        // Second. The first gives the NotImplementedException checked next.
        Assert.Equal(3, Errors);
        Assert.True(m_world.Host.Log.Contains("NotImplementedException", LogLevel.Error));

        // The text can't be cast to the int that RecordedInt takes, while WithData accepts any
        // object and still runs after that failure.
        bus.Send("X", "text");
        Assert.True(m_world.Host.Log.Contains("InvalidCastException", LogLevel.Error));
        Assert.Contains("a.WithData(text)", m_calls);
    }

    [Fact]
    public void Empty_event_entries_are_skipped_and_the_entries_after_them_still_run()
    {
        var bus = new EventManager();
        // An empty entry is neither called nor logged, both for sends without an argument and for
        // sends with one.
        bus.RegisterEvent("X", null!);
        bus.RegisterEvent("X", new Recorded(m_calls, "after"));
        bus.RegisterEvent("Y", null!);
        bus.RegisterEvent("Y", new RecordedInt(m_calls));

        bus.Send("X");
        bus.Send("Y", 3);

        Assert.Equal(["after", "int 3"], m_calls);
        Assert.Equal(0, Errors);
    }

    [Fact]
    public void A_method_with_several_marks_listens_under_each_name()
    {
        var bus = new EventManager();
        bus.Register(new Listener(m_calls, "a"));
        bus.Send("Y");
        Assert.Equal(["a.Second"], m_calls);
    }

    [Fact]
    public void Unregister_removes_the_objects_listeners_and_stale_ones_only()
    {
        var bus = new EventManager();
        ListeningComponent.Calls = 0;
        var live = new SceneObject("live").AddComponent<ListeningComponent>();
        var gone = new SceneObject("gone").AddComponent<ListeningComponent>();
        var listener = new Listener(m_calls, "a");
        bus.Register(live);
        bus.Register(gone);
        bus.Register(listener);
        SceneObject.Destroy(gone.Object);
        // Destruction takes effect as frames run, so one passes before the bus is asked to treat
        // the component as gone.
        m_world.Host.Frames(1);

        // This object never listened, so removing it must leave the others in place: the send
        // after it reaches the live component once and the plain listener, but not the destroyed
        // component.
        bus.Unregister(new object());
        bus.Send("X");
        Assert.Equal(1, ListeningComponent.Calls);
        Assert.Equal(["a.First", "a.Second"], m_calls);

        bus.Unregister(listener);
        m_calls.Clear();
        bus.Send("X");
        Assert.Empty(m_calls);
        Assert.Equal(2, ListeningComponent.Calls);
    }

    [Fact]
    public void A_new_bus_drops_the_listeners_every_bus_shares_but_each_keeps_its_own_events()
    {
        var first = new EventManager();
        first.Register(new Listener(m_calls, "a"));
        first.RegisterEvent("X", new Recorded(m_calls, "event"));
        // Merely constructing a bus empties the shared listener list, so a bus made late in the
        // game would silence all earlier listeners. The first bus still runs its own event object.
        _ = new EventManager();

        first.Send("X");
        Assert.Equal(["event"], m_calls);
    }

    [Fact]
    public void Init_registers_the_frameworks_own_marked_events_but_not_the_games()
    {
        // No Init call is needed here: the new bus already answers the framework's event.
        var bus = new EventManager();
        bus.Send("EventName.Test");
        Assert.True(m_world.Host.Log.Contains("test", LogLevel.Info));

        var opener = new RecordingUrlOpener();
        // The recorder would show any address opened in answer to "Rate", so an empty list means
        // that the game's own event was not registered.
        App.Info.UrlOpener = opener;
        bus.Send("Rate");
        Assert.Empty(opener.Opened);
    }
}
