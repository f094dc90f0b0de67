using System.Globalization;
using System.Text;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// A persisted list of integers, stored as their decimals joined by '|'. Unlike the scalar holders,
/// assigning <see cref="Value"/> does not write the store: the next Add, Remove, Clear or Save does.
/// </summary>
public sealed class IntListAttrValue(string name, string defaultValue) : AttrValue<List<int>>(name)
{
    const char Separator = '|';

    /// <summary>The stored text used when the key is absent.</summary>
    public string Default { get; } = defaultValue;

    /// <summary>The live list itself, not a copy; no list before Init.</summary>
    public List<int> Value
    {
        get => m_value;
        set
        {
            m_value = value;
            Raise(value);
        }
    }

    public override void Init()
    {
        m_value = [];
        foreach (var piece in Prefs.GetString(Name, Default).Split(Separator))
        {
            if (string.IsNullOrWhiteSpace(piece))
                continue;
            // A piece that is not a 32-bit decimal keeps its place as 0, so the list keeps its length.
            m_value.Add(int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0);
        }
        Save();
    }

    public void Add(int v)
    {
        m_value.Add(v);
        Save();
    }

    public void Remove(int v)
    {
        m_value.Remove(v);
        Save();
    }

    public void Clear()
    {
        m_value.Clear();
        Save();
    }

    public void Save()
    {
        var text = new StringBuilder();
        foreach (var v in m_value)
            text.Append(v.ToString(CultureInfo.InvariantCulture)).Append(Separator);
        if (text.Length > 0)
            text.Length--;
        Prefs.SetString(Name, text.ToString());
        Raise(m_value);
    }
}
