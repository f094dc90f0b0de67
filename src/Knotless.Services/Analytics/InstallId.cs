using Knotless.Engine;

namespace Knotless.Services;

/// <summary>
/// The install's analytics id: a random UUID made at the first start and kept in the saved game, so
/// that every session of a player is counted as one player. A value there that is no UUID (an edited
/// file) is named in the log and replaced.
/// </summary>
public static class InstallId
{
    /// <summary>The saved game's key: the game's own, apart from the profile's.</summary>
    public const string Key = "InstallId";

    public static string Of(EngineHost host)
    {
        var prefs = host.Prefs;
        string stored = prefs.GetString(Key);
        if (Guid.TryParseExact(stored, "D", out var id) && id != Guid.Empty)
            return id.ToString();
        if (prefs.HasKey(Key))
            host.Log.Warning($"The saved game's install id '{LogValue.Text(stored)}' is not a UUID; a new one replaces it, so this install counts as a new player");
        string made = host.Ids.NewRandom().ToString();
        prefs.SetString(Key, made);
        return made;
    }
}
