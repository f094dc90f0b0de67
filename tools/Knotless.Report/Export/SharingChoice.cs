using System.Text.Json;
using Knotless.Engine;
using Knotless.Game;

namespace Knotless.Report;

/// <summary>
/// The player's "Share anonymous play data" choice, read from the saved game beside a data folder's
/// analytics.db and never written. Events stored while sharing was on but not exported when the
/// player turned it off are not sent on: the export is where they would leave the player's folder.
/// </summary>
internal static class SharingChoice
{
    /// <summary>True only when the saved game says sharing is off; a missing or unreadable one leaves the choice at its default, on.</summary>
    public static bool TurnedOff(string database)
    {
        string prefs = Path.Combine(Path.GetDirectoryName(database)!, PreferencesStore.FileName);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(prefs));
            return document.RootElement.TryGetProperty("ints", out var ints)
                && ints.TryGetProperty(PlayerOptions.SharePlayDataKey, out var share)
                && share.TryGetInt32(out int value) && value == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            return false;
        }
    }
}
