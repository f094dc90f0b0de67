namespace Knotless.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    readonly EngineHost m_host = new();

    public void Dispose() => m_host.Dispose();

    sealed class Recorder : Component
    {
        public readonly List<string> Calls = [];
        public Action? OnStartAction;

        protected override void OnCreate() => Calls.Add("create");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void OnStart()
        {
            Calls.Add("start");
            OnStartAction?.Invoke();
        }
        protected override void OnUpdate() => Calls.Add("update");
        protected override void OnLateUpdate() => Calls.Add("late");
        protected override void OnPhysicsStep() => Calls.Add("step");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Callbacks_run_in_lifecycle_order()
    {
        var obj = new SceneObject("o");
        var r = obj.AddComponent<Recorder>();
        Assert.Equal(["create", "enable"], r.Calls);

        m_host.Steps(1);
        Assert.Equal(["create", "enable", "start", "step", "update", "late"], r.Calls);

        r.Calls.Clear();
        obj.SetActive(false);
        obj.SetActive(true);
        SceneObject.Destroy(obj);
        Assert.Equal(["disable", "enable"], r.Calls);
        m_host.Frames(1, 0.001f);
        Assert.Equal(["disable", "enable", "update", "late", "disable", "destroy"], r.Calls);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_then_the_object_no_longer_exists()
    {
        var obj = new SceneObject("o");
        var child = new SceneObject("child", obj.Transform);
        var r = child.AddComponent<Recorder>();
        SceneObject.Destroy(obj);
        Assert.True(SceneObject.Exists(obj));
        m_host.Frames(1);
        Assert.False(SceneObject.Exists(obj));
        Assert.False(SceneObject.Exists(child));
        Assert.False(Component.Exists(r));
        Assert.DoesNotContain(obj, m_host.Roots);
        Assert.Contains("destroy", r.Calls);
    }

    [Fact]
    public void An_inactive_object_gets_no_callbacks_until_first_activated()
    {
        var obj = new SceneObject("o");
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        m_host.Frames(2, 0.001f);
        Assert.Empty(r.Calls);
        obj.SetActive(true);
        m_host.Frames(1, 0.001f);
        Assert.Equal(["create", "enable", "start", "update", "late"], r.Calls);
    }

    [Fact]
    public void A_disabled_component_starts_only_once_enabled()
    {
        var obj = new SceneObject("o");
        var r = obj.AddComponent<Recorder>();
        r.Enabled = false;
        m_host.Frames(1, 0.001f);
        Assert.Equal(["create", "enable", "disable"], r.Calls);
        r.Enabled = true;
        m_host.Frames(1, 0.001f);
        Assert.Equal(["create", "enable", "disable", "enable", "start", "update", "late"], r.Calls);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_frame_goes_on()
    {
        var obj = new SceneObject("o");
        var failing = obj.AddComponent<Recorder>();
        failing.OnStartAction = () => throw new InvalidOperationException("boom");
        var other = new SceneObject("other").AddComponent<Recorder>();
        m_host.Frames(1);
        Assert.Contains("update", other.Calls);
        Assert.True(m_host.Log.Contains("boom", LogLevel.Error));
        Assert.True(m_host.Log.Contains("at ", LogLevel.Error), "the stack trace is logged");
    }

    [Fact]
    public void Templates_build_under_a_parent_keeping_local_placement_and_live_clones_rebuild_from_the_recipe()
    {
        var template = new Template("peg", root =>
        {
            root.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
            root.AddComponent<Recorder>();
            new SceneObject("cap", root.Transform).AddComponent<Recorder>();
        });
        var parent = new SceneObject("board");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);

        var clone = template.Instantiate(parent.Transform);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), clone.Transform.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(11, 2, 3), clone.Transform.Position);
        Assert.Equal(["create", "enable"], clone.GetComponent<Recorder>()!.Calls);
        Assert.Equal(["create", "enable"], clone.Transform.Find("cap")!.Object.GetComponent<Recorder>()!.Calls);

        clone.Transform.LocalPosition = new System.Numerics.Vector3(5, 5, 5);
        var again = SceneObject.Clone(clone);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), again.Transform.LocalPosition);
        Assert.Same(template, again.Recipe);
    }

    static readonly List<string> s_order = [];

    class Ordered : Component
    {
        public Action? OnUpdateAction;

        protected override void OnUpdate()
        {
            s_order.Add($"{GetType().Name} {Name}");
            OnUpdateAction?.Invoke();
        }
    }

    [UpdateOrder(-10)]
    sealed class Early : Ordered;

    [UpdateOrder(10)]
    sealed class Late : Ordered;

    sealed class Middle : Ordered;

    [Fact]
    public void Components_update_in_their_declared_order_and_those_added_during_a_walk_wait_for_the_next()
    {
        s_order.Clear();
        new SceneObject("a").AddComponent<Late>();
        var middle = new SceneObject("b").AddComponent<Middle>();
        new SceneObject("c").AddComponent<Early>();
        new SceneObject("d").AddComponent<Middle>();
        middle.OnUpdateAction = () =>
        {
            middle.OnUpdateAction = null;
            new SceneObject("e").AddComponent<Early>();
        };
        m_host.Frames(1);
        Assert.Equal(["Early c", "Middle b", "Middle d", "Late a"], s_order);

        s_order.Clear();
        m_host.Frames(1);
        Assert.Equal(["Early c", "Early e", "Middle b", "Middle d", "Late a"], s_order);
    }
}
