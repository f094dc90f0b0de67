using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Knotless.Engine;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle, in order: creation, enable, before the first
/// frame, then per frame / late per frame / per physics step, disable, destruction.
/// </summary>
/// <remarks>The update lists look up which calls a type overrides, so its methods stay in a trimmed build.</remarks>
[DynamicallyAccessedMembers(UpdateLists.LooksUp)]
public abstract class Component
{
    bool m_enabled = true;
    /// <summary>
    /// Set once OnCreate has been called, which waits for the first refresh that finds the
    /// component enabled and its object active.
    /// </summary>
    bool m_created;
    /// <summary>
    /// The state last acted on, as opposed to the one m_enabled and the object's activity ask for.
    /// </summary>
    bool m_live;
    SceneObject? m_object;

    public SceneObject Object => m_object ?? throw new InvalidOperationException("Component is not attached");

    public Transform Transform => Object.Transform;

    internal EngineHost Host => Object.Host;

    internal bool Started { get; set; }

    internal bool IsLive => m_live;

    internal int[] Slots { get; } = [-1, -1, -1];

    public bool IsDestroyed { get; private set; }

    public bool IsDestroying { get; private set; }

    /// <summary>True for a live component; false for null and destroyed ones.</summary>
    public static bool Exists(Component? component) => component is { IsDestroyed: false };

    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value)
                return;
            m_enabled = value;
            // Before Attach there is no object to ask, so only the flag changes and a later
            // refresh reads it.
            if (m_object is not null)
                RefreshLiveState();
        }
    }

    public bool IsActiveAndEnabled => m_live;

    public string Name => Object.Name;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => Object.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Object.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        Object.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Marks the component for removal at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || component.IsDestroying)
            return;
        // Raised at once so that a second request is not queued again. The component stays live
        // until the host processes the queue, after drawing.
        component.IsDestroying = true;
        component.Host.Destroys.Enqueue(component);
    }

    // ---- timed sequences -------------------------------------------------------------------

    /// <summary>Starts a timed sequence hosted by this component; it runs at once up to its first wait.</summary>
    public SequenceHandle StartSequence(IEnumerator routine, string? name = null) =>
        Host.Sequences.Start(this, routine, name);

    public void StopSequence(SequenceHandle? handle) => Host.Sequences.Stop(handle);

    public void StopSequence(string name) => Host.Sequences.Stop(this, name);

    public void StopAllSequences() => Host.Sequences.StopAllOf(this);

    // ---- delayed calls ---------------------------------------------------------------------

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, while enabled.</summary>
    public void CallLater(string name, float seconds, Action action) =>
        Host.DelayedCalls.Schedule(this, name, seconds, -1f, action);

    /// <summary>Like <see cref="CallLater"/>, then again every <paramref name="interval"/> seconds.</summary>
    public void CallRepeating(string name, float seconds, float interval, Action action) =>
        Host.DelayedCalls.Schedule(this, name, seconds, interval, action);

    public void CancelCall(string name) => Host.DelayedCalls.Cancel(this, name);

    public void CancelAllCalls() => Host.DelayedCalls.CancelAll(this);

    public bool IsCallPending(string name) => Host.DelayedCalls.IsPending(this, name);

    // ---- engine side -----------------------------------------------------------------------

    internal void Attach(SceneObject owner) => m_object = owner;

    internal void RefreshLiveState()
    {
        if (IsDestroyed)
            return;
        bool shouldBeLive = m_enabled && Object.ActiveInHierarchy;
        if (shouldBeLive && !m_created)
        {
            // Set before the callback because OnCreate may re-enter this method. If it sets
            // Enabled to false, the nested refresh finds false equal to m_live and returns; the
            // outer one recomputes false and returns too, so OnEnable is not called.
            m_created = true;
            Call(OnCreate, "creation");
            // Creation may have destroyed, disabled or deactivated us.
            shouldBeLive = !IsDestroyed && m_enabled && Object.ActiveInHierarchy;
        }
        if (shouldBeLive == m_live)
            return;
        if (shouldBeLive)
            GoLive();
        else
            GoDormant();
    }

    void GoLive()
    {
        // The flag and the registrations come before OnEnable, so a component that disables itself
        // there is seen as live by the nested refresh and is properly taken off the lists again.
        m_live = true;
        Host.Updates.Add(this);
        if (this is Collider collider)
            Host.Colliders.Add(collider);
        Call(OnEnable, "enable");
    }

    void GoDormant()
    {
        m_live = false;
        Host.Updates.Remove(this);
        if (this is Collider collider)
            Host.Colliders.Remove(collider);
        Call(OnDisable, "disable");
    }

    /// <summary>
    /// Runs OnDisable and OnDestroy while the object is still reachable and IsDestroyed is still
    /// false. A repeated call returns early, for instance when a queued component has already been
    /// destroyed.
    /// </summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        // Also set here for callers that bypass Destroy, so that a Destroy call from the callbacks
        // below is ignored.
        IsDestroying = true;
        if (m_live)
            GoDormant();
        // A component that was never enabled on an active object gets no OnDestroy, matching the
        // OnCreate it never had.
        if (m_created)
            Call(OnDestroy, "destruction");
        // Cleanup follows the callbacks so that sequences, delayed calls and owned tweens started
        // in OnDestroy are ended as well.
        Host.Sequences.StopAllOf(this);
        Host.DelayedCalls.CancelAll(this);
        Host.Tweens.KillOwnedBy(this);
        IsDestroyed = true;
        Object.RemoveComponent(this);
    }

    /// <summary>
    /// Unlike the callbacks that go through Call, the per-frame and physics ones let exceptions
    /// reach the caller.
    /// </summary>
    internal void InvokeUpdate() => OnUpdate();

    internal void InvokeLateUpdate() => OnLateUpdate();

    internal void InvokePhysicsStep() => OnPhysicsStep();

    internal void InvokeStart()
    {
        // Set first, so a component whose OnStart throws still counts as started.
        Started = true;
        Call(OnStart, "before first frame");
    }

    /// <summary>
    /// Logs an exception instead of passing it on, so a throwing OnDisable cannot cut DestroyNow
    /// short before its cleanup.
    /// </summary>
    void Call(Action callback, string what)
    {
        try { callback(); }
        catch (Exception e) { Host.Log.Exception(e, $"{GetType().Name} on '{Object.Name}' ({what})"); }
    }

    public override string ToString() => $"{GetType().Name} on {m_object?.Name ?? "(detached)"}";
}
