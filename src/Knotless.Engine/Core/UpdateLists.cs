/*
 * Files live components into three ordered lists, one for each kind of repeated call, and queues
 * those not yet started. The Run methods walk one list each and pass over components that have not
 * started, so RunPendingStarts has to come first for a new component to be called in the same
 * frame. Each component carries its index for each list in Slots, which ComponentList keeps in
 * step with its items, so removal needs no search of the main list. During a walk, removals leave
 * holes and additions wait; both are settled when it ends.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Knotless.Engine;

/// <summary>
/// The live components that take per-frame, late per-frame and per-physics-step calls, and those
/// still waiting for their before-first-frame call. Only types that override a call are listed, in
/// their <see cref="UpdateOrderAttribute"/> order.
/// </summary>
internal sealed class UpdateLists
{
    /// <summary>
    /// These index m_lists, the array built in Overrides and each component's Slots, so all three
    /// must keep this order.
    /// </summary>
    const int Update = 0, LateUpdate = 1, PhysicsStep = 2;

    /// <summary>What <see cref="IsOverridden"/> reads of a component type.</summary>
    internal const DynamicallyAccessedMemberTypes LooksUp = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    // Which callbacks a component type overrides never changes while the process runs.
    static readonly ConcurrentDictionary<Type, bool[]> s_overrides = new();
    static readonly ConcurrentDictionary<Type, int> s_orders = new();

    readonly ComponentList[] m_lists = [new(Update), new(LateUpdate), new(PhysicsStep)];
    readonly List<Component> m_pendingStart = [];

    public void Add(Component component)
    {
        var overrides = Overrides(component.GetType());
        for (int i = 0; i < m_lists.Length; i++)
        {
            if (overrides[i])
                m_lists[i].Add(component);
        }
        // A component that goes live again after its start is not queued a second time.
        if (!component.Started)
            m_pendingStart.Add(component);
    }

    /// <summary>
    /// Leaves any entry in m_pendingStart; RunPendingStarts skips it if the component is no longer
    /// live.
    /// </summary>
    public void Remove(Component component)
    {
        foreach (var list in m_lists)
            list.Remove(component);
    }

    /// <summary>
    /// Count is read again on each turn, so entries appended by a start call are reached; a foreach
    /// would throw on the changed list.
    /// </summary>
    public void RunPendingStarts()
    {
        // Components enabled by a start call join the same pass.
        for (int i = 0; i < m_pendingStart.Count; i++)
        {
            var component = m_pendingStart[i];
            if (component.IsLive && !component.Started)
                component.InvokeStart();
        }
        m_pendingStart.Clear();
    }

    public void RunUpdate(EngineLog log) => m_lists[Update].Run(log, static c => c.InvokeUpdate(), "per frame");

    public void RunLateUpdate(EngineLog log) => m_lists[LateUpdate].Run(log, static c => c.InvokeLateUpdate(), "late per frame");

    public void RunPhysicsStep(EngineLog log) => m_lists[PhysicsStep].Run(log, static c => c.InvokePhysicsStep(), "per physics step");

    /// <summary>
    /// Looks up first so that the reflection and the new array are spent only on a type's first
    /// sight.
    /// </summary>
    static bool[] Overrides([DynamicallyAccessedMembers(LooksUp)] Type type) =>
        s_overrides.TryGetValue(type, out var known)
            ? known
            : s_overrides.GetOrAdd(type, [IsOverridden(type, "OnUpdate"), IsOverridden(type, "OnLateUpdate"), IsOverridden(type, "OnPhysicsStep")]);

    static int OrderOf(Type type) => s_orders.GetOrAdd(type, static t =>
        (Attribute.GetCustomAttribute(t, typeof(UpdateOrderAttribute)) as UpdateOrderAttribute)?.Order ?? 0);

    /// <summary>
    /// Compares the most derived declaration with Component. The names must match Component's
    /// methods: one not found gives null, which also counts as overridden.
    /// </summary>
    static bool IsOverridden([DynamicallyAccessedMembers(LooksUp)] Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.DeclaringType != typeof(Component);

    /// <summary>
    /// A list in update order that tolerates additions and removals while it is being walked:
    /// components added during a walk join when it ends, so they wait for the next one.
    /// </summary>
    sealed class ComponentList(int slot)
    {
        /// <summary>
        /// Negative, so neither can be mistaken for an index. A component's slots must hold Absent
        /// before its first Add, or it is ignored.
        /// </summary>
        const int Absent = -1, Joining = -2;

        readonly List<Component?> m_items = [];
        readonly List<Component> m_joining = [];
        bool m_hasHoles;
        bool m_walking;

        public void Add(Component component)
        {
            if (component.Slots[slot] != Absent)
                return;
            // Inserting now would shift items under the walk's index, and a component could be
            // called twice.
            if (m_walking)
            {
                component.Slots[slot] = Joining;
                m_joining.Add(component);
                return;
            }
            Insert(component);
        }

        public void Remove(Component component)
        {
            int index = component.Slots[slot];
            if (index == Absent)
                return;
            component.Slots[slot] = Absent;
            if (index == Joining)
            {
                m_joining.Remove(component);
                return;
            }
            // A hole keeps the other components' slots and a running walk's index valid; a removed
            // component not yet reached is not called.
            m_items[index] = null;
            m_hasHoles = true;
        }

        public void Run(EngineLog log, Action<Component> call, string what)
        {
            m_walking = true;
            try
            {
                for (int i = 0; i < m_items.Count; i++)
                {
                    var component = m_items[i];
                    if (component is null || !component.Started)
                        continue;
                    // Caught per component, so one failure is logged and the rest still run.
                    try { call(component); }
                    catch (Exception e) { log.Exception(e, $"{component.GetType().Name} on '{component.Object.Name}' ({what})"); }
                }
            }
            finally
            {
                m_walking = false;
            }
            // Closes the holes before the joining components are placed and given their indexes.
            if (m_hasHoles)
                Compact();
            foreach (var component in m_joining)
            {
                component.Slots[slot] = Absent;
                Insert(component);
            }
            m_joining.Clear();
        }

        /// <summary>Puts the component after every item of the same or a lower order.</summary>
        void Insert(Component component)
        {
            // Searches from the end: with orders 0, 0, 5, a new 0 passes the 5 and lands at index
            // 2, moving the 5 to 3. Holes are passed over too.
            int order = OrderOf(component.GetType());
            int at = m_items.Count;
            while (at > 0 && (m_items[at - 1] is not { } before || OrderOf(before.GetType()) > order))
                at--;
            m_items.Insert(at, component);
            // Everything from the insertion point on has moved up by one, so its slots are
            // rewritten.
            for (int i = at; i < m_items.Count; i++)
            {
                if (m_items[i] is { } moved)
                    moved.Slots[slot] = i;
            }
        }

        /// <summary>
        /// Slides items down in order: A, hole, B, hole, C becomes A, B, C with slots 0, 1, 2, and
        /// the last two places are cut. The write index never passes the read index, so no unread
        /// item is lost.
        /// </summary>
        void Compact()
        {
            int write = 0;
            for (int read = 0; read < m_items.Count; read++)
            {
                var component = m_items[read];
                if (component is null)
                    continue;
                component.Slots[slot] = write;
                m_items[write++] = component;
            }
            m_items.RemoveRange(write, m_items.Count - write);
            m_hasHoles = false;
        }
    }
}
