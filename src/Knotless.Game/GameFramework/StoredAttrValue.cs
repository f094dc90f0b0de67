namespace Knotless.Game;

/// <summary>A scalar holder whose every write goes through to the preferences store at once.</summary>
public abstract class StoredAttrValue<T> : AttrValue<T>
{
    protected StoredAttrValue(string name, T defaultValue)
        : base(name) => Default = defaultValue;

    /// <summary>The value used when the key is absent.</summary>
    public T Default { get; }

    public T Value
    {
        get => m_value;
        set
        {
            m_value = value;
            Store(value);
            Raise(value);
        }
    }

    public override void Init()
    {
        m_value = Load();
        // Writing back creates an absent key holding the default and normalises what was read.
        Value = m_value;
    }

    protected abstract T Load();

    protected abstract void Store(T value);
}
