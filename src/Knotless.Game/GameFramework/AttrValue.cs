namespace Knotless.Game;

/// <summary>A value bound to one preferences key that announces every change.</summary>
public abstract class AttrValue<T>
{
    protected T m_value = default!;

    protected AttrValue(string name) => Name = name;

    /// <summary>Raised with the new value on every change, also when the value did not differ.</summary>
    public event Action<T>? onChanged;

    /// <summary>The preferences key.</summary>
    public string Name { get; }

    /// <summary>Loads the value from the store, writes it back and announces it.</summary>
    public abstract void Init();

    /// <summary>Announces the current value again without touching the store.</summary>
    public void Refresh() => Raise(m_value);

    protected void Raise(T value) => onChanged?.Invoke(value);
}
