using Knotless.Engine;

namespace Knotless.Game;

/// <summary>A persisted switch, stored as the integer 1 or 0; any non-zero integer reads as true.</summary>
public sealed class BoolAttrValue(string name, bool defaultValue) : StoredAttrValue<bool>(name, defaultValue)
{
    protected override bool Load() => Prefs.GetInt(Name, Default ? 1 : 0) != 0;

    protected override void Store(bool value) => Prefs.SetInt(Name, value ? 1 : 0);
}
