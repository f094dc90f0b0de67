namespace Knotless.Engine;

/// <summary>
/// A named recipe that builds a fresh object tree (what an editor would have saved). Cloning builds
/// it under a parent keeping the recipe's local placement; creation callbacks run once it is whole.
/// </summary>
public sealed class Template
{
    readonly Action<SceneObject> m_build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        m_build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(Transform? parent = null)
    {
        var root = new SceneObject(Name, parent, underConstruction: true) { Recipe = this };
        try
        {
            m_build(root);
        }
        finally
        {
            root.FinishConstruction();
        }
        return root;
    }

    /// <summary>Builds the template and returns its component of type T.</summary>
    public T Instantiate<T>(Transform? parent = null) where T : class =>
        Instantiate(parent).GetComponent<T>()
        ?? throw new InvalidOperationException($"Template '{Name}' has no {typeof(T).Name}");

    public override string ToString() => $"Template {Name}";
}
