using Knotless.Engine;

namespace Knotless.Game;

/// <summary>A persisted integer, stored as an integer entry.</summary>
public sealed class IntAttrValue(string name, int defaultValue) : StoredAttrValue<int>(name, defaultValue)
{
    protected override int Load() => Prefs.GetInt(Name, Default);

    protected override void Store(int value) => Prefs.SetInt(Name, value);
}
