namespace Knotless.Engine;

/// <summary>A named object in the scene with a transform, components and children.</summary>
public sealed class SceneObject
{
    readonly List<Component> m_components = [];
    bool m_activeSelf = true;
    bool m_underConstruction;

    public SceneObject(string name, Transform? parent = null)
        : this(name, parent, underConstruction: false)
    {
    }

    internal SceneObject(string name, Transform? parent, bool underConstruction)
    {
        Host = EngineHost.Current;
        Name = name;
        m_underConstruction = underConstruction;
        Transform = new Transform(this);
        if (parent is null)
            Host.AddRoot(this);
        else
            Transform.AttachTo(parent);
    }

    internal EngineHost Host { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Layer index 0..31, used by ray casts.</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "";

    /// <summary>The recipe this object was built from, if any; cloning it rebuilds from the recipe.</summary>
    public Template? Recipe { get; internal set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True once destruction was asked for; the object goes at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    public bool SurvivesSceneChange { get; private set; }

    public bool ActiveSelf => m_activeSelf;

    public bool ActiveInHierarchy =>
        m_activeSelf && !IsDestroyed && !m_underConstruction
        && (Transform.Parent is not { } parent || parent.Object.ActiveInHierarchy);

    public IReadOnlyList<Component> Components => m_components;

    /// <summary>True for a live object; false for null and for destroyed objects.</summary>
    public static bool Exists(SceneObject? obj) => obj is { IsDestroyed: false };

    public void SetActive(bool active)
    {
        if (m_activeSelf == active || IsDestroyed)
            return;
        m_activeSelf = active;
        RefreshActivation();
    }

    /// <summary>Keeps this root object when another scene is loaded.</summary>
    public void KeepAcrossScenes()
    {
        if (Transform.Parent is not null)
            Transform.SetParent(null, keepWorldPlacement: true);
        SurvivesSceneChange = true;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        m_components.Add(component);
        if (ActiveInHierarchy)
            component.RefreshLiveState();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_components)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in m_components)
        {
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
        }
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        // Indexed rather than enumerated: the renderer looks up the camera and the light this way every frame.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Object.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in m_components)
        {
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].Object.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Depth-first search of this object and its descendants by name.</summary>
    public SceneObject? FindInChildren(string name)
    {
        if (Name == name)
            return this;
        foreach (var child in Transform.Children)
        {
            if (child.Object.FindInChildren(name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Marks the object for destruction at the end of the current frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroying)
            return;
        obj.IsDestroying = true;
        obj.Host.Destroys.Enqueue(obj);
    }

    /// <summary>Builds a fresh copy of a live object from its recipe under <paramref name="parent"/>.</summary>
    public static SceneObject Clone(SceneObject original, Transform? parent = null) =>
        original.Recipe is { } recipe
            ? recipe.Instantiate(parent)
            : throw new InvalidOperationException($"'{original.Name}' was not built from a template and cannot be cloned");

    internal void FinishConstruction()
    {
        m_underConstruction = false;
        RefreshActivation();
    }

    internal void RefreshActivation()
    {
        bool active = ActiveInHierarchy;
        // Components first, then children, so that a parent's setup runs before its children's.
        for (int i = 0; i < m_components.Count; i++)
            m_components[i].RefreshLiveState();
        if (!active)
        {
            Host.Sequences.StopAllOf(this);
        }
        foreach (var child in Transform.Children.ToArray())
            child.Object.RefreshActivation();
    }

    internal void RemoveComponent(Component component) => m_components.Remove(component);

    /// <summary>Destroys at once: callbacks, detachment, and the destroyed flag for the whole subtree.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        IsDestroying = true;
        foreach (var child in Transform.Children.ToArray())
            child.Object.DestroyNow();
        foreach (var component in m_components.ToArray())
            component.DestroyNow();
        Host.Sequences.StopAllOf(this);
        Host.Tweens.KillOwnedBy(this);
        IsDestroyed = true;
        if (Transform.Parent is null)
            Host.RemoveRoot(this);
        else
            Transform.Detach();
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
