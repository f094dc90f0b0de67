using System.Collections.Concurrent;
using System.Reflection;

namespace Knotless.Engine;

/// <summary>
/// The live components that take per-frame, late per-frame and per-physics-step calls, and those
/// still waiting for their before-first-frame call. Only types that override a call are listed.
/// </summary>
internal sealed class UpdateLists
{
    const int Update = 0, LateUpdate = 1, PhysicsStep = 2;

    // Which callbacks a component type overrides never changes while the process runs.
    static readonly ConcurrentDictionary<Type, bool[]> s_overrides = new();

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
        if (!component.Started)
            m_pendingStart.Add(component);
    }

    public void Remove(Component component)
    {
        foreach (var list in m_lists)
            list.Remove(component);
    }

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

    static bool[] Overrides(Type type) => s_overrides.GetOrAdd(type, static t =>
    [
        IsOverridden(t, "OnUpdate"),
        IsOverridden(t, "OnLateUpdate"),
        IsOverridden(t, "OnPhysicsStep"),
    ]);

    static bool IsOverridden(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.DeclaringType != typeof(Component);

    /// <summary>A list that tolerates additions and removals while it is being walked.</summary>
    sealed class ComponentList(int slot)
    {
        readonly List<Component?> m_items = [];
        bool m_hasHoles;

        public void Add(Component component)
        {
            if (component.Slots[slot] >= 0)
                return;
            component.Slots[slot] = m_items.Count;
            m_items.Add(component);
        }

        public void Remove(Component component)
        {
            int index = component.Slots[slot];
            if (index < 0)
                return;
            m_items[index] = null;
            component.Slots[slot] = -1;
            m_hasHoles = true;
        }

        public void Run(EngineLog log, Action<Component> call, string what)
        {
            // Components added during the walk wait for the next one.
            int count = m_items.Count;
            for (int i = 0; i < count; i++)
            {
                var component = m_items[i];
                if (component is null || !component.Started)
                    continue;
                try { call(component); }
                catch (Exception e) { log.Exception(e, $"{component.GetType().Name} on '{component.Object.Name}' ({what})"); }
            }
            if (m_hasHoles)
                Compact();
        }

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
