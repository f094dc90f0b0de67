using Knotless.Engine;

namespace Knotless.Game;

/// <summary>A persisted text, stored as a string entry. Holds no string until <see cref="AttrValue{T}.Init"/>.</summary>
public sealed class StringAttrValue(string name, string defaultValue) : StoredAttrValue<string>(name, defaultValue)
{
    protected override string Load() => Prefs.GetString(Name, Default);

    protected override void Store(string value) => Prefs.SetString(Name, value);
}
